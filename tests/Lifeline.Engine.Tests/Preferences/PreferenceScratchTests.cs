/*
 * Follows one store into and out of its scratch layer, opening fresh stores on the same folder to
 * see what really reached the disk.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

public sealed class PreferenceScratchTests
{
    [Fact]
    public void Writes_in_the_scratch_layer_are_read_back_but_never_saved_and_go_when_it_ends()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-scratch").FullName;
        var store = new PreferenceStore(folder, new EngineLog());
        store.SetInt("coins", 100);
        store.Save();
        var changes = new List<string>();
        store.Changed += (key, value) => changes.Add($"{key}={value}");

        store.BeginScratch();
        store.SetInt("coins", 2100);
        store.SetInt("fresh", 1);
        store.SetInt("coins", 2100);
        Assert.Equal(2100, store.GetInt("coins"));
        Assert.True(store.HasKey("fresh"));
        // Save reports success here although the scratch values are held back, as the two fresh
        // stores below confirm.
        Assert.True(store.Save());
        Assert.Equal(100, new PreferenceStore(folder, new EngineLog()).GetInt("coins"));
        Assert.False(new PreferenceStore(folder, new EngineLog()).HasKey("fresh"));

        store.EndScratch();
        Assert.False(store.InScratch);
        Assert.Equal(100, store.GetInt("coins"));
        Assert.False(store.HasKey("fresh"));
        // The repeated 2100 is not reported, and neither is the return to 100 when the layer ends,
        // so a Changed listener hears nothing of the rollback.
        Assert.Equal(["coins=2100", "fresh=1"], changes);
        Assert.Null(store.DescribeUnsaved());
    }
}
