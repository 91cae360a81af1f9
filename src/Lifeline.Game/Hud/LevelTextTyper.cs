using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Hud;

/// <summary>
/// Types the current level's entry of its texts and hides the text's panel after the level's hold
/// time. The instruction and the completion text differ only in their texts and hold times.
/// </summary>
public abstract class LevelTextTyper : Script
{
    /// <summary>Texts by level index 0..9.</summary>
    public string[] mainString = [];

    private int count;

    /// <summary>The label typed into; its parent is the panel hidden at the end.</summary>
    public Text text = null!;

    private Sequence? _typing;

    /// <summary>Game time at which the text's last letter shows (or showed); NaN until typing starts.</summary>
    public double LastLetterAt { get; private set; } = double.NaN;

    /// <summary>True while letters of the text are still to come.</summary>
    public bool IsTyping => _typing is { IsRunning: true } && Scene.Time + 1e-9 < LastLetterAt;

    /// <summary>Seconds the text of a level (index 0..9) stays up after it starts.</summary>
    protected abstract double Hold(int level);

    // The panel's steps, made with the script: its Start comes when the panel first shows, mid-level.
    private readonly IEnumerator<Wait> _instructions;

    protected LevelTextTyper() => _instructions = displayInstructions();

    protected override void Start()
    {
        count = 0;
        StartSequence(_instructions);
    }

    public IEnumerator<Wait> displayInstructions()
    {
        yield return Wait.For(0.1);
        count = CurrentLevel.Index;
        while (count < mainString.Length)
        {
            if (count is >= 0 and <= 9)
            {
                string str = mainString[count];
                LastLetterAt = Scene.Time + (Math.Max(0, str.Length - 1) * Typewriter.CharacterDelay);
                _typing = StartSequence(traverse(str));
                yield return Wait.For(Hold(count));
                break;
            }
            count++;
        }
        text.Object.Parent!.SetShown(false);
    }

    public IEnumerator<Wait> traverse(string str) => _typer.Begin(text, str);

    private readonly TypingStep _typer = new();
}
