using System.Globalization;
using System.Text;

namespace Lifeline.Desktop.Cli;

/// <summary>
/// Reads an input file given with --input, refusing up front what cannot be one: anything but a
/// regular readable file, more than <see cref="MaxBytes"/>, or a line longer than
/// <see cref="MaxLineLength"/> characters, or a bad line. Every refusal is a
/// <see cref="FormatException"/> whose message names the file and says what is wrong in plain words.
/// </summary>
public static class InputFile
{
    /// <summary>1 MB: hours of actions; anything larger is not an input file.</summary>
    public const int MaxBytes = 1024 * 1024;

    public const int MaxLineLength = 1000;

    public static InputScript Read(string path)
    {
        var kind = PathKinds.Of(path);
        if (kind != PathKind.File)
        {
            throw new FormatException($"{path} {PathKinds.Describe(kind)}" + (kind == PathKind.Missing ? "" : ", not a file"));
        }
        byte[] bytes = ReadBounded(path);
        var lines = new List<string>();
        using (var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
        {
            for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
            {
                if (line.Length > MaxLineLength)
                {
                    throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{path}: line {lines.Count + 1} is longer than {MaxLineLength} characters"));
                }
                lines.Add(line);
            }
        }
        try
        {
            return InputScript.Parse(lines);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}");
        }
    }

    // Read no more than the limit allows, whatever the file's size claims (files under /proc claim 0).
    private static byte[] ReadBounded(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[MaxBytes + 1];
            int total = 0;
            for (int read; total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0;)
            {
                total += read;
            }
            if (total > MaxBytes)
            {
                throw new FormatException($"{path} is larger than 1 MB; an input file holds lines of actions");
            }
            return buffer[..total];
        }
        catch (UnauthorizedAccessException)
        {
            throw new FormatException($"{path} cannot be read: permission denied");
        }
        catch (IOException e)
        {
            throw new FormatException($"{path} cannot be read: {e.Message}");
        }
    }
}
