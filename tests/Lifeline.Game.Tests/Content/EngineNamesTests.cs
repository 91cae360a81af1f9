/*
 * Scans the engine and the kits for names that belong to this game, once in the strings compiled
 * into their assemblies and once in the lines of their source. CatalogueNames gathers the names
 * from the game's own catalogues, so a name added there is looked for without a change here. The
 * compiled scan compares whole strings, while the source scan searches within lines and therefore
 * takes only distinctive names plus StoryWords. A last test feeds known names through the same
 * helpers to show that they do return something.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Lifeline.Engine.Core;
using Lifeline.Game.Content;
using Lifeline.Game.Scenes;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Content;

/// <summary>The engine and the kits know nothing of this game: its names live in its own catalogues.</summary>
public sealed class EngineNamesTests
{
    // Words of this game's story that an engine has no business saying, in code or in comments.
    private static readonly string[] StoryWords =
        ["dino", "lion", "shark", "superhero", "ambulance", "patient", "hospital", "paramedic", "nextbtn", "tankattack"];

    /// <summary>
    /// Each name is taken from a type in the assembly, so the list follows a renamed assembly and
    /// the name can be given to Assembly.Load.
    /// </summary>
    public static TheoryData<string> EngineAssemblies() =>
        new(typeof(GameEngine).Assembly.GetName().Name!, typeof(VehicleController).Assembly.GetName().Name!);

    [Theory]
    [MemberData(nameof(EngineAssemblies))]
    public void No_string_in_the_engine_or_the_kits_is_a_name_from_the_games_catalogues(string assembly)
    {
        var names = new HashSet<string>(CatalogueNames(), StringComparer.OrdinalIgnoreCase);
        var found = new List<string>();
        foreach (string literal in StringLiterals(Assembly.Load(assembly).Location))
        {
            // The whole literal must equal a name, apart from case and outer spaces; a sentence
            // that merely contains one is not reported.
            if (names.Contains(literal.Trim()))
            {
                found.Add(literal);
            }
        }
        Assert.True(found.Count == 0, $"{assembly} names the game's {string.Join(", ", found)}");
    }

    [Fact]
    public void No_source_line_of_the_engine_or_the_kits_speaks_of_the_games_story_or_its_distinct_names()
    {
        // Plain words among the catalogues ("engine", "button", "level") are everyday speech;
        // the names with an underscore, a digit or an inner capital are the game's own.
        var words = new List<string>(StoryWords);
        foreach (string name in CatalogueNames())
        {
            // The first character is skipped because an ordinary capitalised word would otherwise
            // count: "Button" stays out, while "callPanel" goes in for its inner P.
            if (name.Contains('_') || name.Any(char.IsDigit) || name.Skip(1).Any(char.IsUpper))
            {
                words.Add(name);
            }
        }
        // The lookarounds demand a whole word, with an optional plural ending: "lion", "Lions" and
        // "lion's" are caught, but "dandelion" and "lion_2" are not, since a letter, digit or
        // underscore touches the word. Names are escaped so that a dot or bracket in one is taken
        // literally.
        var pattern = new Regex(
            @"(?<![A-Za-z0-9_])(" + string.Join("|", words.Select(Regex.Escape)) + @")(s|es)?(?![A-Za-z0-9_])",
            RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        string root = RepositoryRoot();
        var found = new List<string>();
        foreach (string project in new[] { "Lifeline.Engine", "Lifeline.Kits" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", project), "*.cs", SearchOption.AllDirectories))
            {
                // Builds write generated .cs files below obj, and these are not the project's own
                // source.
                if (IsBuildOutput(file))
                {
                    continue;
                }
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    // Only the first match of a line is reported, so a line with two names may
                    // need a second run after the first is removed.
                    if (pattern.Match(lines[i]) is { Success: true } match)
                    {
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {match.Value}");
                    }
                }
            }
        }
        Assert.True(found.Count == 0, "the engine speaks of the game:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_checks_see_the_names_they_look_for()
    {
        // A scan that found no literal at all, or no catalogue, would pass for the wrong reason.
        var names = CatalogueNames().ToList();
        Assert.Contains(Sounds.Siren, names);
        Assert.Contains(SceneNames.Gameplay, names);
        Assert.Contains(PrefKeys.Dino, names);
        Assert.Contains(AnimatorNames.FirstAid, names);
        // This reads a real kit assembly, so it fails if the heap walk stops returning literals.
        Assert.Contains("WheelFL", StringLiterals(typeof(VehicleController).Assembly.Location));
    }

    /// <summary>Every name the game's catalogues hold: sounds, sprites, textures, scenes, preference keys, animator names.</summary>
    private static IEnumerable<string> CatalogueNames()
    {
        foreach (var sound in Sounds.All)
        {
            yield return sound.Name;
        }
        foreach (string sprite in SpriteNames.All)
        {
            yield return sprite;
        }
        foreach (string texture in TextureNames.All)
        {
            yield return texture;
        }
        // A bare catalogue is enough to collect the scene names; no engine has to be made and no
        // scene is built.
        var scenes = new SceneCatalogue();
        GameScenes.Register(scenes);
        foreach (string scene in scenes.Names)
        {
            yield return scene;
        }
        foreach (var type in new[] { typeof(PrefKeys), typeof(AnimatorNames) })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // Only const fields count, so a static readonly string in these classes would be
                // passed over. IsLiteral has to be tested first, because GetRawConstantValue
                // throws for a field that is not a constant.
                if (field.IsLiteral && field.GetRawConstantValue() is string value)
                {
                    yield return value;
                }
            }
        }
    }

    /// <summary>The string literals compiled into an assembly (its user-string heap).</summary>
    private static List<string> StringLiterals(string assembly)
    {
        // The metadata is read through the open stream, so the strings are gathered into a list
        // before the reader and the stream are disposed.
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var literals = new List<string>();
        // The default handle asks for the first entry, and a nil handle marks the end. This heap
        // holds the strings that method bodies load; attribute arguments and constants that no
        // code loads are not in it.
        for (var handle = metadata.GetNextHandle(default(UserStringHandle)); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            literals.Add(metadata.GetUserString(handle));
        }
        return literals;
    }

    /// <summary>
    /// The separators on both sides make this match a whole folder name, so a folder called
    /// "objects" is still scanned.
    /// </summary>
    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the solution file, so the source
    /// scan works only when the tests run from inside the repository tree. It throws at the top of
    /// the drive, since an empty scan would look like a pass.
    /// </summary>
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
}
