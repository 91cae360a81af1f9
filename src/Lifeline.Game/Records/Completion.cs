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
        Span<char> text = stackalloc char[32];
        return TryWriteClock(text, out int written) ? new string(text[..written]) : Fallback().Clock;
    }

    /// <summary>"2:41 left, fuel 62 %, damage 8 %".</summary>
    public string Describe()
    {
        Span<char> text = stackalloc char[96];
        return TryWriteDescription(text, out int written) ? new string(text[..written]) : Fallback().Description;
    }

    /// <summary><see cref="ClockText"/> written into <paramref name="into"/>, so a line that holds it is made in one piece.</summary>
    public bool TryWriteClock(Span<char> into, out int written)
    {
        int seconds = Math.Abs(SecondsLeft);
        return into.TryWrite(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}{(SecondsLeft >= 0 ? " left" : " over")}", out written);
    }

    /// <summary><see cref="Describe"/> written into <paramref name="into"/>.</summary>
    public bool TryWriteDescription(Span<char> into, out int written)
    {
        written = 0;
        if (!TryWriteClock(into, out int clock)
            || !into[clock..].TryWrite(CultureInfo.InvariantCulture, $", fuel {FuelPerMille / 10} %, damage {DamagePercent} %", out int rest))
        {
            return false;
        }
        written = clock + rest;
        return true;
    }

    // Numbers too long for the spans above (a damaged save can hold anything): made the long way.
    private (string Clock, string Description) Fallback()
    {
        int seconds = Math.Abs(SecondsLeft);
        string clock = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture)
            + (SecondsLeft >= 0 ? " left" : " over");
        return (clock, string.Create(CultureInfo.InvariantCulture, $"{clock}, fuel {FuelPerMille / 10} %, damage {DamagePercent} %"));
    }
}
