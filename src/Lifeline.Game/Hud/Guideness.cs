namespace Lifeline.Game.Hud;

/// <summary>Types the current level's instruction and hides its panel after the hold time.</summary>
public sealed class Guideness : LevelTextTyper
{
    public static Guideness? instance;

    /// <summary>Seconds the text stays up after it starts; level 7's instruction is a short one.</summary>
    public static double HoldFor(int level) => level == 6 ? 12 : 100;

    protected override double Hold(int level) => HoldFor(level);

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
