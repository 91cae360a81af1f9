using Lifeline.Desktop.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Icon;

/// <summary>Writes lifeline.png and lifeline.ico into a folder from the window's own icon painting.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: lifeline-icon FOLDER");
            return 2;
        }
        string folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "lifeline.png");
        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = WindowIcon.Paint();
        bool written = ExportImage(image, png);
        UnloadImage(image);
        if (!written)
        {
            Console.Error.WriteLine($"lifeline-icon: could not write {png}");
            return 1;
        }
        File.WriteAllBytes(Path.Combine(folder, "lifeline.ico"), IconFile(File.ReadAllBytes(png), WindowIcon.Size));
        return 0;
    }

    /// <summary>A Windows icon file holding one PNG picture, which every Windows since Vista reads.</summary>
    private static byte[] IconFile(byte[] png, int size)
    {
        const int headerLength = 6 + 16;
        using var stream = new MemoryStream(headerLength + png.Length);
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)1); // pictures in the file
        writer.Write((byte)(size >= 256 ? 0 : size));
        writer.Write((byte)(size >= 256 ? 0 : size));
        writer.Write((byte)0); // no palette
        writer.Write((byte)0); // reserved
        writer.Write((ushort)1); // colour planes
        writer.Write((ushort)32); // bits per pixel
        writer.Write((uint)png.Length);
        writer.Write((uint)headerLength);
        writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }
}
