namespace Lifeline.Engine.Audio;

/// <summary>
/// A sound by name and length. The samples are the host's business (the window synthesizes them);
/// the engine only needs to know how long a clip lasts so that "is playing" ends on time.
/// </summary>
public sealed record AudioClip(string Name, double Length);
