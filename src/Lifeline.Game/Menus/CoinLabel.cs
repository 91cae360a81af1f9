using System.Globalization;

namespace Lifeline.Game.Menus;

/// <summary>
/// The coin labels show the balance as a single-precision number with at most seven significant
/// digits. They refresh every frame, so the last text is kept to avoid a new string per frame.
/// </summary>
public static class CoinLabel
{
    private static float _lastValue;
    private static string _lastText = "0";

    public static string General(float coins)
    {
        if (!coins.Equals(_lastValue))
        {
            _lastText = coins.ToString("G7", CultureInfo.InvariantCulture);
            _lastValue = coins;
        }
        return _lastText;
    }

    public static string Whole(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
