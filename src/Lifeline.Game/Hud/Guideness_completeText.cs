using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>Types the current level's completion text and hides its panel after the hold time.</summary>
public sealed class Guideness_completeText : LevelTextTyper
{
    public static Guideness_completeText? instance;

    protected override double Hold(int level) => LevelTable.Rows[level].CompletionHold;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
