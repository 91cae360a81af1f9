using System.Runtime.InteropServices;

namespace Lifeline.Bench;

/// <summary>The two GL calls the full-screen quads need that neither raylib nor the game makes.</summary>
internal static partial class BenchGl
{
    private const int DepthBufferBit = 0x0100;
    private const int Always = 0x0207;
    private const int LessOrEqual = 0x0203;

    /// <summary>Clears the depth and leaves the colour.</summary>
    public static void ClearDepthOnly() => Clear(DepthBufferBit);

    /// <summary>Every pixel drawn passes and writes its depth, whatever the buffer held.</summary>
    public static void DepthAlways() => DepthFunc(Always);

    public static void DepthDefault() => DepthFunc(LessOrEqual);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(int mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(int function);
}
