using System.Globalization;

namespace Lifeline.Game.Records;

/// <summary>
/// How well a level was completed: the countdown left (less any extra time the time offer gave, so
/// a rescued run never beats a clean one), the fuel left in thousandths of a tank, and the damage
/// taken in per cent of the health bar (repairs do not undo it, so it can pass 100).
/// </summary>
public readonly record struct Completion(int SecondsLeft, int FuelPerMille, int DamagePercent)
{
    /// <summary>Stars first, then the clock, then the damage, then the fuel; a tie is no better.</summary>
    public bool IsBetterThan(Completion other, StarThresholds stars)
    {
        int mine = stars.For(this);
        int theirs = stars.For(other);
        if (mine != theirs)
        {
            return mine > theirs;
        }
        if (SecondsLeft != other.SecondsLeft)
        {
            return SecondsLeft > other.SecondsLeft;
        }
        if (DamagePercent != other.DamagePercent)
        {
            return DamagePercent < other.DamagePercent;
        }
        return FuelPerMille > other.FuelPerMille;
    }

    /// <summary>"2:41 left", or "0:30 over" for a run that needed extra time.</summary>
    public string ClockText()
    {
        int seconds = Math.Abs(SecondsLeft);
        string clock = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        return clock + (SecondsLeft >= 0 ? " left" : " over");
    }

    /// <summary>"2:41 left, fuel 62 %, damage 8 %".</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"{ClockText()}, fuel {FuelPerMille / 10} %, damage {DamagePercent} %");
}
