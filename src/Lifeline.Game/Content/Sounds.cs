using Lifeline.Engine.Audio;

namespace Lifeline.Game.Content;

/// <summary>One of the game's sounds: its name, its length in seconds, and whether it is made to loop.</summary>
public sealed record Sound(string Name, double Length, bool Loops);

/// <summary>
/// The game's sounds. The window synthesizes each to exactly this length and a headless run knows
/// the same lengths, so a source's "is playing" ends at the same moment with or without a window.
/// </summary>
public static class Sounds
{
    public const string Siren = "siren";
    public const string Crash = "crash";
    public const string Horn = "horn";
    public const string Plane = "plane";
    public const string PlaneCrash = "plane_crash";
    public const string Button = "button";
    public const string MenuMusic = "menu_music";
    public const string Engine = "engine";
    public const string Coins = "coins";
    public const string Fire = "fire";

    public static readonly IReadOnlyList<Sound> All =
    [
        new(Siren, 2.0, Loops: true),
        new(Crash, 1.2, Loops: false),
        new(Horn, 0.6, Loops: false),
        new(Plane, 1.95, Loops: true),
        new(PlaneCrash, 3.0, Loops: false),
        new(Button, 0.08, Loops: false),
        new(MenuMusic, 8.0, Loops: true),
        new(Engine, 1.0, Loops: true),
        new(Coins, 0.5, Loops: false),
        new(Fire, 1.9, Loops: true),
    ];

    /// <summary>The sound of that name, or null.</summary>
    public static Sound? Find(string name)
    {
        foreach (var sound in All)
        {
            if (sound.Name == name)
            {
                return sound;
            }
        }
        return null;
    }

    /// <summary>Tells the engine every sound's length, before the first scene asks for a clip.</summary>
    public static void Register(AudioMixer audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        foreach (var sound in All)
        {
            audio.Clips[sound.Name] = new AudioClip(sound.Name, sound.Length);
        }
    }
}
