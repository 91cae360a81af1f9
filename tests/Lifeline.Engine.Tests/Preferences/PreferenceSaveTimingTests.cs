/*
 * Drives PreferenceStore with a hand-made clock and counts its save attempts through the
 * OnSaveAttempt callback of FaultyFiles. Time reaches the store only through Tick, so each test
 * decides when a change settles and no real waiting is involved.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

/// <summary>
/// When the store writes, driven frame by frame. Frames are 1/64 s so that the times in the
/// table are exact: 32 frames is half a second, 128 frames two seconds.
/// </summary>
public sealed class PreferenceSaveTimingTests
{
    private const double Frame = 1.0 / 64;
    private const int Frames = 400;

    /// <summary>
    /// Each row gives the change frames, whether the disk fails, and the expected attempts. In the
    /// long burst, the change at 0 forces a save at 128, which includes that frame's change; the
    /// next batch starts at 144, ends at 192 and settles at 192 + 32 = 224. A failed attempt at 32
    /// is repeated at 32 + 320 = 352.
    /// </summary>
    public static TheoryData<string, int[], bool, int[]> Cases() => new()
    {
        { "nothing changed", [], false, [] },
        { "half a second after a change", [0], false, [32] },
        { "half a second after the last of a burst", [0, 16], false, [48] },
        { "no later than two seconds after the first change", [0, 16, 32, 48, 64, 80, 96, 112, 128, 144, 160, 176, 192], false, [128, 224] },
        { "two separate changes, two saves", [10, 300], false, [42, 332] },
        { "a failing disk is retried every five seconds, not every frame", [0], true, [32, 352] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saves_when_changes_settle(string name, int[] changeFrames, bool failing, int[] expectedSaveFrames)
    {
        using var folder = new TempFolder();
        // The callback captures this variable, so the loop must advance it directly for attempts
        // to carry the right frame.
        int frame = 0;
        var attempts = new List<int>();
        var files = new FaultyFiles { DenyFolder = failing, OnSaveAttempt = () => attempts.Add(frame) };
        var store = new PreferenceStore(folder.Path, new EngineLog(), files);

        for (; frame < Frames; frame++)
        {
            if (Array.IndexOf(changeFrames, frame) >= 0)
            {
                // Adding one makes every write a new, nonzero value, so each counts as a change.
                store.SetInt("slider", frame + 1);
            }
            store.Tick(frame * Frame);
        }

        Assert.True(expectedSaveFrames.AsSpan().SequenceEqual(attempts.ToArray()), $"{name}: saved at [{string.Join(", ", attempts)}]");
    }

    [Fact]
    public void A_save_on_demand_writes_at_once_and_leaves_nothing_for_the_timer()
    {
        using var folder = new TempFolder();
        int attempts = 0;
        var store = new PreferenceStore(folder.Path, new EngineLog(), new FaultyFiles { OnSaveAttempt = () => attempts++ });
        store.Tick(0);
        store.SetInt("level", 4);

        Assert.True(store.Save());
        // With nothing left to write, a second save still succeeds but makes no attempt.
        Assert.True(store.Save());
        for (int frame = 1; frame < 200; frame++)
        {
            store.Tick(frame * Frame);
        }

        Assert.Equal(1, attempts);
        Assert.Equal(4, new PreferenceStore(folder.Path, new EngineLog()).GetInt("level"));
    }
}
