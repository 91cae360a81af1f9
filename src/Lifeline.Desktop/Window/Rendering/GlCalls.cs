using System.Runtime.InteropServices;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The two GL calls raylib does not expose: the depth comparison, which it leaves at "less or
/// equal", and handing the draws so far to the rasteriser. Drawing a stack of layers top first
/// with "less" shows, pixel for pixel, what drawing them bottom first with "less or equal" shows,
/// and the layers underneath then fail the depth test before they are shaded.
/// </summary>
internal static partial class GlCalls
{
    private const int Less = 0x0201;
    private const int LessOrEqual = 0x0203;

    /// <summary>Whether the GL library could be called; asked once, before anything is drawn that relies on it.</summary>
    public static bool Available()
    {
        try
        {
            DepthFunc(LessOrEqual);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static void Strict() => DepthFunc(Less);

    public static void Default() => DepthFunc(LessOrEqual);

    /// <summary>Hands what is drawn so far to the rasteriser's threads (no wait).</summary>
    public static void Flush() => GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(int function);
}
