using System.Globalization;
using System.Text;
using Lifeline.Engine.Preferences;

namespace Lifeline.Desktop.Cli;

/// <summary>
/// Reads an input file given with --input, refusing up front what cannot be one: anything but a
/// regular readable file, more than <see cref="MaxBytes"/>, or a line longer than
/// <see cref="MaxLineLength"/> characters, or a bad line. Every refusal is a
/// <see cref="FormatException"/> whose message names the file and says what is wrong in plain words.
/// </summary>
public static class InputFile
{
    /// <summary>16 MB: hours of a recorded run, frame by frame; anything larger is not an input file.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public const int MaxLineLength = 1000;

    public static InputScript Read(string path)
    {
        var kind = PathKinds.Of(path);
        if (kind != PreferenceFileKind.File)
        {
            throw new FormatException($"{path} {PathKinds.Describe(kind)}" + (kind == PreferenceFileKind.Missing ? "" : ", not a file"));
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

    // No more than the limit is read, whatever the file's size claims (files under /proc claim 0),
    // and the open never waits: a name given to a pipe since it was looked at is refused.
    private static byte[] ReadBounded(string path)
    {
        byte[] bytes;
        try
        {
            bytes = PreferenceFiles.Instance.ReadAtMost(path, MaxBytes);
        }
        catch (UnauthorizedAccessException)
        {
            throw new FormatException($"{path} cannot be read: permission denied");
        }
        catch (IOException e)
        {
            throw new FormatException($"{path} cannot be read: {e.Message}");
        }
        if (bytes.Length > MaxBytes)
        {
            throw new FormatException($"{path} is larger than 16 MB; an input file holds lines of actions");
        }
        return bytes;
    }
}
