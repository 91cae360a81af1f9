using Lifeline.Game.Level;

namespace Lifeline.Game.Hud;

/// <summary>Types the current level's instruction and hides its panel after the hold time.</summary>
public sealed class Guideness : LevelTextTyper
{
    public static Guideness? instance;

    protected override double Hold(int level) => LevelTable.Rows[level].GuidanceHold;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
