using System.Globalization;
using Lifeline.Desktop.Cli;
using Lifeline.Game.Records;

namespace Lifeline.Desktop.Replays;

/// <summary>
/// The best run of each level with each vehicle, one input file apiece in the folder "best-runs"
/// of the data folder ("level-3-vehicle-1.txt" for level 3 with vehicle 1), written whole or not
/// at all. Watching one is asked for here; the window picks the request up between frames.
/// </summary>
public sealed class BestRunShelf(string dataFolder) : IBestRuns
{
    public const string FolderName = "best-runs";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>The level and vehicle whose run the player asked to watch, until the window takes it.</summary>
    public (int Level, int Vehicle)? Requested { get; private set; }

    public string PathOf(int level, int vehicle) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{level + 1}-vehicle-{vehicle}.txt"));

    public bool Has(int level, int vehicle) => File.Exists(PathOf(level, vehicle));

    public void Watch(int level, int vehicle) => Requested = (level, vehicle);

    /// <summary>The request, once: the window acts on it and it is gone.</summary>
    public (int Level, int Vehicle)? TakeRequest()
    {
        var request = Requested;
        Requested = null;
        return request;
    }

    /// <summary>Reads a kept run; a damaged file throws a <see cref="FormatException"/> that says what is wrong with it.</summary>
    public InputScript Read(int level, int vehicle) => InputFile.Read(PathOf(level, vehicle));

    /// <summary>Keeps <paramref name="text"/> as the best run; the old one stays until the new one is whole.</summary>
    public void Keep(int level, int vehicle, string text)
    {
        Directory.CreateDirectory(Folder);
        InputRecorder.WriteAtomically(PathOf(level, vehicle), text);
    }
}
