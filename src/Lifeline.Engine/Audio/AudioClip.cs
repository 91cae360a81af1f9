namespace Lifeline.Engine.Audio;

/// <summary>
/// A sound by name and length. The samples are the host's business (the window synthesizes them);
/// the engine only needs to know how long a clip lasts so that "is playing" ends on time.
/// </summary>
public sealed record AudioClip(string Name, double Length)
{
    /// <summary>The clips the game uses; the host synthesizes one sound for each name.</summary>
    public static class Names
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
    }
}
