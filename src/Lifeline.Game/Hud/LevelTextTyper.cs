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

    /// <summary>Seconds the text of a level (index 0..9) stays up after it starts.</summary>
    protected abstract double Hold(int level);

    protected override void Start()
    {
        count = 0;
        StartSequence(displayInstructions());
    }

    public IEnumerator<Wait> displayInstructions()
    {
        yield return Wait.For(0.1);
        count = CurrentLevel.Index;
        while (count < mainString.Length)
        {
            if (count is >= 0 and <= 9)
            {
                StartSequence(traverse(mainString[count]));
                yield return Wait.For(Hold(count));
                break;
            }
            count++;
        }
        text.Object.Parent!.SetShown(false);
    }

    public IEnumerator<Wait> traverse(string str) => Typewriter.Type(text, str);
}
