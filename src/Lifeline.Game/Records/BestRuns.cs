using Lifeline.Engine.Core;

namespace Lifeline.Game.Records;

/// <summary>
/// The recorded best run of each level and vehicle, kept by the host beside the progress; a run
/// can be watched again from its level's card. Without a host that keeps them there are none.
/// </summary>
public interface IBestRuns
{
    /// <summary>True when a best run of the level with the vehicle is kept and can be watched.</summary>
    bool Has(int level, int vehicle);

    /// <summary>Asks the host to play the run back, from the level's start, once this frame is over.</summary>
    void Watch(int level, int vehicle);
}

public static class BestRunServices
{
    extension(GameEngine engine)
    {
        public IBestRuns BestRuns
        {
            get => engine.Services.Get<IBestRuns>(static _ => new NoBestRuns());
            set => engine.Services.Set(value);
        }
    }

    private sealed class NoBestRuns : IBestRuns
    {
        public bool Has(int level, int vehicle) => false;

        public void Watch(int level, int vehicle)
        {
        }
    }
}
