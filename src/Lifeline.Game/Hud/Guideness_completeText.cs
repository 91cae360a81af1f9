using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;

namespace Lifeline.Game.Hud;

/// <summary>Types the current level's completion text and hides its panel after the hold time.</summary>
public sealed class Guideness_completeText : Script
{
    public static Guideness_completeText? instance;

    /// <summary>Completion texts by level index 0..9.</summary>
    public string[] mainString = [];

    private int count;

    /// <summary>The label typed into; its parent is the panel hidden at the end.</summary>
    public Text text = null!;

    /// <summary>Seconds the text stays up after it starts; level 6 has more to say.</summary>
    public static double HoldFor(int level) => level == 5 ? 12 : 2.5;

    protected override void Start()
    {
        instance = this;
        count = 0;
        StartSequence(displayInstructions());
    }

    public IEnumerator<Wait> displayInstructions()
    {
        yield return Wait.For(0.1);
        count = LevelSelectionScript.Level_No;
        while (count < mainString.Length)
        {
            if (count is >= 0 and <= 9)
            {
                StartSequence(traverse(mainString[count]));
                yield return Wait.For(HoldFor(count));
                break;
            }
            count++;
        }
        text.Object.Parent!.SetShown(false);
    }

    public IEnumerator<Wait> traverse(string str) => Typewriter.Type(text, str);
}
