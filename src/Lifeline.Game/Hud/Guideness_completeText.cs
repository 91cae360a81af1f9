namespace Lifeline.Game.Hud;

/// <summary>Types the current level's completion text and hides its panel after the hold time.</summary>
public sealed class Guideness_completeText : LevelTextTyper
{
    public static Guideness_completeText? instance;

    /// <summary>Seconds the text stays up after it starts; level 6 has more to say.</summary>
    public static double HoldFor(int level) => level == 5 ? 12 : 2.5;

    protected override double Hold(int level) => HoldFor(level);

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
