using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Hands a mesh to the GL and lets go of raylib's copy of its arrays: the driver keeps its own,
/// the drawing reads only that, and a city's merged batches would otherwise be held twice. raylib
/// draws a mesh by its indices only when its index pointer is set, and never reads through it once
/// the mesh is uploaded, so the pointer is left on one shared placeholder; it is taken off before
/// raylib frees the mesh.
/// </summary>
internal static unsafe class MeshUpload
{
    public static void Upload(ref Mesh mesh, GpuMemory.Kind kind)
    {
        Count(mesh, kind, RaylibVertexBytes(mesh.Colors != null), 1);
        UploadMesh(ref mesh, false);
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.Colors);
        if (mesh.Indices != null)
        {
            Free(ref mesh.Indices);
            mesh.Indices = Uploaded;
        }
    }

    /// <summary>What an uploaded mesh's index pointer shows: the GL has its indices.</summary>
    public static ushort* Uploaded { get; } = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    /// <summary>Gives the GL's buffers back, of a mesh whose vertices take <paramref name="vertexBytes"/> each there.</summary>
    public static void Unload(in Mesh mesh, GpuMemory.Kind kind, int vertexBytes)
    {
        Count(mesh, kind, vertexBytes, -1);
        var owned = mesh;
        if (owned.Indices == Uploaded)
        {
            owned.Indices = null;
        }
        UnloadMesh(owned);
    }

    /// <summary>What a vertex of a mesh raylib uploads takes in the GL: floats for its place, normal and texture coordinates, bytes for a colour.</summary>
    public static int RaylibVertexBytes(bool coloured) => 12 + 12 + 8 + (coloured ? 4 : 0);

    /// <summary>Counts what a mesh's vertices (at <paramref name="vertexBytes"/> each) and indices take in the GL.</summary>
    internal static void Count(in Mesh mesh, GpuMemory.Kind kind, int vertexBytes, int sign)
    {
        GpuMemory.Add(kind, sign * (long)mesh.VertexCount * vertexBytes);
        GpuMemory.Add(GpuMemory.Kind.Indices, sign * (long)mesh.TriangleCount * 3 * sizeof(ushort));
    }

    private static void Free<T>(ref T* array)
        where T : unmanaged
    {
        if (array != null)
        {
            MemFree(array);
            array = null;
        }
    }
}
