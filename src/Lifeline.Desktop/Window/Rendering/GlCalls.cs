using System.Runtime.InteropServices;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The GL calls raylib does not expose: the depth comparison, which it leaves at "less or equal",
/// handing the draws so far to the rasteriser, and a texture's swizzle. Drawing a stack of layers
/// top first with "less" shows, pixel for pixel, what drawing them bottom first with "less or
/// equal" shows, and the layers underneath then fail the depth test before they are shaded.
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

    /// <summary>Whether the texture calls below can be made: the GL library is there and has them (asked once, without calling anything).</summary>
    public static bool TexturesAvailable => Loadable.Value;

    private static readonly Lazy<bool> Loadable = new(() =>
        NativeLibrary.TryLoad("libGL.so.1", out var gl)
        && NativeLibrary.TryGetExport(gl, "glBindTexture", out _)
        && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out _));

    /// <summary>
    /// Has a one-channel texture read as white with its channel as the cover, as raylib's two-channel
    /// font atlas reads; raylib shows such a texture as grey on opaque. Leaves no texture bound.
    /// </summary>
    public static unsafe void WhiteWithCoverInRed(uint texture)
    {
        int* swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }

    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(int function);
}
