using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Hud;

/// <summary>Types all of its texts one after another, 12 s apart, then hides the panel.</summary>
public sealed class Guideness1 : Script
{
    /// <summary>Seconds each text stays up before the next one starts.</summary>
    public const double Hold = 12;

    public static Guideness1? instance;

    /// <summary>The texts, shown in order.</summary>
    public string[] mainString = [];

    private int count;

    /// <summary>The label typed into; its parent is the panel hidden at the end.</summary>
    public Text text = null!;

    public SceneObject? gamescreen;

    public SceneObject? touchControlsUI;

    // The panel's steps, made with the script: its Start comes when the panel first shows, mid-level.
    private readonly IEnumerator<Wait> _instructions;

    public Guideness1() => _instructions = displayInstructions();

    protected override void Start()
    {
        instance = this;
        count = 0;
        StartSequence(_instructions);
    }

    public IEnumerator<Wait> displayInstructions()
    {
        yield return Wait.For(0.1);
        for (count = 0; count < mainString.Length; count++)
        {
            StartSequence(traverse(mainString[count]));
            yield return Wait.For(Hold);
        }
        text.Object.Parent!.SetShown(false);
    }

    public IEnumerator<Wait> traverse(string str) => _typer.Begin(text, str);

    private readonly TypingStep _typer = new();
}
