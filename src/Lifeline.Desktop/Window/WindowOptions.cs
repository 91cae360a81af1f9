using Lifeline.Game.Settings;

namespace Lifeline.Desktop.Window;

/// <summary>
/// How the window opens and when a run ends on its own. With the player's settings the window
/// opens as they say (the size only when none was given) and follows their changes.
/// </summary>
public sealed record WindowOptions(
    int Width = 1280,
    int Height = 720,
    bool Fullscreen = false,
    bool Mute = false,
    string? ScreenshotPath = null,
    double? Seconds = null,
    long? Frames = null,
    bool Antialiasing = false,
    bool SizeGiven = true,
    PlayerSettings? Settings = null);
