/*
 * Scans the C# sources under src and bench as plain text and fails if a line outside the engine's
 * physics folder names Jitter2 or one of four math types. The test finds the repository root by
 * climbing from the test binaries, skips the physics folder and build output, and collects each
 * offending line so that one failure lists them all. Because this is a text match, a mention in a
 * comment or string counts too.
 */
using System.Text.RegularExpressions;

namespace Lifeline.Engine.Tests.Physics;

public sealed partial class JitterBoundaryTests
{
    [Fact]
    public void No_source_of_the_product_outside_the_engines_physics_folder_speaks_Jitter2()
    {
        // The kits and the game cannot compile against Jitter2 at all (the engine passes on only its
        // runtime); this holds the same line inside the engine, where the compiler cannot.
        string root = RepositoryRoot();
        // The trailing separator keeps a sibling folder such as PhysicsTools from passing as the
        // physics folder.
        string physics = Path.Combine(root, "src", "Lifeline.Engine", "Physics") + Path.DirectorySeparatorChar;
        var offenders = new List<string>();
        foreach (string folder in new[] { "src", "bench" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.StartsWith(physics, StringComparison.Ordinal) || IsBuildOutput(file))
                {
                    continue;
                }
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    if (Jitter().IsMatch(lines[i]))
                    {
                        offenders.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                    }
                }
            }
        }
        Assert.True(offenders.Count == 0, "Jitter2 outside the physics folder:\n" + string.Join("\n", offenders));
    }

    /// <summary>
    /// Separators on both sides match obj and bin as whole folder names, so a folder called binding
    /// is still scanned.
    /// </summary>
    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lifeline.sln")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("no Lifeline.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The word boundaries let JVector match but not MyJVector or JVectorX.
    /// </summary>
    [GeneratedRegex(@"\bJitter2\b|\bJ(Vector|Quaternion|Matrix|BoundingBox)\b")]
    private static partial Regex Jitter();
}
