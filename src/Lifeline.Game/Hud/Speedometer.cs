using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Settings;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Hud;

/// <summary>
/// The speed under the gauges, in the player's unit: "42 km/h" or "26 mph". Each whole number's
/// text is made once, so the label costs nothing per frame.
/// </summary>
public sealed class Speedometer : Script
{
    private const float MilesPerKilometre = 0.621371f;
    private const int Most = 400;

    private static readonly string[][] Texts = [new string[Most + 1], new string[Most + 1]];

    public Text Label = null!;

    private VehicleController? _car;

    /// <summary>The label for <paramref name="kmh"/> in <paramref name="unit"/>, whole numbers, backwards as forwards.</summary>
    public static string For(float kmh, SpeedUnit unit)
    {
        bool mph = unit == SpeedUnit.MilesPerHour;
        float value = MathF.Abs(float.IsFinite(kmh) ? kmh : 0f) * (mph ? MilesPerKilometre : 1f);
        int whole = (int)MathF.Min(Most, MathF.Round(value));
        return Texts[mph ? 1 : 0][whole] ??= whole.ToString(CultureInfo.InvariantCulture) + (mph ? " mph" : " km/h");
    }

    /// <summary>Makes every label of <paramref name="unit"/> now, so no drive meets a speed for the first time.</summary>
    public static void Warm(SpeedUnit unit)
    {
        float kmhPerUnit = unit == SpeedUnit.MilesPerHour ? 1f / MilesPerKilometre : 1f;
        for (int whole = 0; whole <= Most; whole++)
        {
            For(whole * kmhPerUnit, unit);
        }
    }

    protected override void Update()
    {
        if (_car == null || _car.IsDestroyed || !_car.Object.IsShownInHierarchy)
        {
            _car = FindWithTag(Tags.PlayerVehicle)?.Get<VehicleController>();
        }
        Label.Value = For(_car?.SpeedKmh ?? 0f, Engine.Settings.Speed);
    }
}
