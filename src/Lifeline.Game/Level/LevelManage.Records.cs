using System.Globalization;
using Lifeline.Game.Hud;
using Lifeline.Game.Records;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Level;

// The completion as a record: what was left on the clock and in the tank, and what the vehicle
// took on the way. Offered to the record book after the reward is stored, before any dialog.
public partial class LevelManage
{
    /// <summary>Seconds of extra time the time offer gave in this run; they count against the clock.</summary>
    private int _grantedSeconds;

    // The scripts the fuel stops and the completion look for, and the record book it offers the
    // run to: the scene's lists of them and the book are made with the scene, not in the frame
    // that first asks.
    private void ListWhatTheCompletionReads()
    {
        _ = Engine.Records;
        _ = Scene.ComponentsOf<Image_Timer>();
        _ = Scene.ComponentsOf<VehicleDamage>();
        _ = Scene.ComponentsOf<Guideness_completeText>();
    }

    private void KeepRecord()
    {
        var clock = FindScript<Timer>();
        var gauge = FindScript<Image_Timer>();
        if (clock == null || gauge == null)
        {
            Engine.Records.ClearLast();
            return;
        }
        int left = (int)((clock.Minutes * 60) + clock.Seconds) - _grantedSeconds;
        int fuel = (int)MathF.Round(Math.Clamp(gauge.Fuel_Filler.FillAmount, 0f, 1f) * 1000f);
        int damage = (int)MathF.Round((FindScript<VehicleDamage>()?.Taken ?? 0f) * 100f);
        int vehicle = SavedValues.Vehicle(Prefs);
        var result = Engine.Records.Offer(CurrentLevel.Index, vehicle, new Completion(left, fuel, damage));
        if (result.NewRecord)
        {
            Log(RecordLine(CurrentLevel.Index + 1, vehicle, result));
        }
    }

    // "record level 1 vehicle 0: 2:41 left, fuel 62 %, damage 8 %, 2 stars", made in one piece.
    private static string RecordLine(int level, int vehicle, RecordResult result)
    {
        Span<char> line = stackalloc char[192];
        if (line.TryWrite(CultureInfo.InvariantCulture, $"record level {level} vehicle {vehicle}: ", out int head)
            && result.Run.TryWriteDescription(line[head..], out int run)
            && line[(head + run)..].TryWrite(CultureInfo.InvariantCulture, $", {result.Stars} stars", out int tail))
        {
            return new string(line[..(head + run + tail)]);
        }
        return string.Create(CultureInfo.InvariantCulture, $"record level {level} vehicle {vehicle}: {result.Run.Describe()}, {result.Stars} stars");
    }

    private void CountGrant(LevelRow row) => _grantedSeconds += (int)((row.GrantedMinutes * 60) + row.GrantedSeconds);
}
