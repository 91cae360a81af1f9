using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Hands a mesh to the GL and lets go of raylib's copy of its vertex arrays: the driver keeps its
/// own, the drawing reads only that, and a city's merged batches would otherwise be held twice.
/// The indices stay: raylib draws a mesh by its indices only when it still has them.
/// </summary>
internal static unsafe class MeshUpload
{
    public static void Upload(ref Mesh mesh)
    {
        UploadMesh(ref mesh, false);
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.Colors);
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
