using Raylib_cs;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// What the window has handed the GL and still holds, in bytes, by kind: the software rasteriser
/// keeps every buffer and texture in the process's own memory, so these are most of what a window
/// holds beyond the runtime (bench figures). Counted on the window's thread only.
/// </summary>
internal static class GpuMemory
{
    /// <summary>The kinds of thing counted.</summary>
    internal enum Kind
    {
        /// <summary>Vertex arrays of the static batches as drawn near.</summary>
        StaticVertices,

        /// <summary>Vertex arrays of the static batches' coarser versions for far off.</summary>
        FarVertices,

        /// <summary>Vertex arrays of the moving meshes (vehicles, traffic, wrecks) and the unit meshes.</summary>
        MovingVertices,

        /// <summary>Vertex arrays of the figures' per-frame meshes.</summary>
        FigureVertices,

        /// <summary>Index arrays of every mesh.</summary>
        Indices,

        /// <summary>Textures drawn with, their mipmaps included.</summary>
        Textures,

        /// <summary>Render targets: their colour and any depth buffer.</summary>
        Targets,
    }

    private static readonly long[] Held = new long[Enum.GetValues<Kind>().Length];

    public static long Of(Kind kind) => Held[(int)kind];

    public static void Add(Kind kind, long bytes) => Held[(int)kind] += bytes;

    /// <summary>Counts a texture as made (sign 1) or let go (-1): each of its levels at its format's size.</summary>
    public static void Texture(Kind kind, in Texture2D texture, int sign)
    {
        long bytes = 0;
        int width = texture.Width, height = texture.Height;
        for (int level = 0; level < Math.Max(1, texture.Mipmaps); level++)
        {
            bytes += Raylib.GetPixelDataSize(width, height, texture.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        Add(kind, sign * bytes);
    }
}
