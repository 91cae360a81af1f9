using System.Security;

namespace Lifeline.Engine.Preferences;

/// <summary>
/// The exceptions a disk, a full volume or a locked-down folder can raise. Anything else is a
/// bug in the store and should surface.
/// </summary>
public static class IoFaults
{
    public static bool Is(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;
}
