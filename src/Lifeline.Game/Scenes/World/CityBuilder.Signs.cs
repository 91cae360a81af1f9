using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// Words on the city's signs, built from blocks: a small pixel font, one box per run of lit
/// pixels in a row, so that a word costs a few static boxes and reads from across a street.
/// </summary>
internal sealed partial class CityBuilder
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = ["###", "#..", "#..", "#..", "###"],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = ["###", "#..", "#.#", "#.#", "###"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#...#", "#...#"],
        ['N'] = ["#..#", "##.#", "#.##", "#..#", "#..#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['P'] = ["###", "#.#", "###", "#..", "#.."],
        ['R'] = ["###", "#.#", "##.", "#.#", "#.#"],
        ['S'] = ["###", "#..", "###", "..#", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#...#", "#...#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        [' '] = ["..", "..", "..", "..", ".."],
    };

    /// <summary>Width of a word in pixels, a pixel's gap between letters.</summary>
    private static int WordWidth(string word)
    {
        int width = 0;
        foreach (char c in word)
        {
            width += Glyphs[c][0].Length + 1;
        }
        return Math.Max(0, width - 1);
    }

    /// <summary>
    /// A word's lit pixels as boxes in the word's own plane, for signs built in a frame of their
    /// own: centre and size in metres, x to the reader's right from the word's middle, y up from
    /// its middle line.
    /// </summary>
    internal static List<(Vector2 Centre, Vector2 Size)> WordPixels(string word, float height)
    {
        float pixel = height / 5f;
        var boxes = new List<(Vector2, Vector2)>();
        float x = -WordWidth(word) * pixel * 0.5f;
        foreach (char c in word)
        {
            var rows = Glyphs[c];
            boxes.AddRange(PicturePixels(rows, pixel, x));
            x += (rows[0].Length + 1) * pixel;
        }
        return boxes;
    }

    /// <summary>
    /// A small picture drawn like a letter ('#' lit), its pixels as boxes: the picture's left edge
    /// at <paramref name="left"/>, its middle row on y 0.
    /// </summary>
    internal static List<(Vector2 Centre, Vector2 Size)> PicturePixels(string[] rows, float pixel, float left)
    {
        var boxes = new List<(Vector2, Vector2)>();
        float middle = rows.Length * 0.5f;
        foreach (var (bx, by, bw, bh) in Blocks(rows))
        {
            var centre = new Vector2(left + ((bx + (bw * 0.5f)) * pixel), (middle - by - (bh * 0.5f)) * pixel);
            boxes.Add((centre, new Vector2(bw * pixel, bh * pixel)));
        }
        return boxes;
    }

    /// <summary>The width in metres a word takes at a letter height.</summary>
    public static float WordLength(string word, float height) => WordWidth(word) * (height / 5f);

    /// <summary>
    /// The lit pixels of a glyph as a few rectangles (column, row, width, height): each run of a
    /// row grown down over the rows below that repeat it, so an "H" is three boxes, not nine.
    /// </summary>
    private static List<(int X, int Y, int W, int H)> Blocks(string[] rows)
    {
        var taken = new bool[rows.Length, rows[0].Length];
        var blocks = new List<(int, int, int, int)>();
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != '#' || taken[y, x])
                {
                    continue;
                }
                int w = 1;
                while (x + w < rows[y].Length && rows[y][x + w] == '#' && !taken[y, x + w])
                {
                    w++;
                }
                int h = 1;
                while (y + h < rows.Length && RunLit(rows[y + h], x, w) && !RunTaken(taken, y + h, x, w))
                {
                    h++;
                }
                for (int dy = 0; dy < h; dy++)
                {
                    for (int dx = 0; dx < w; dx++)
                    {
                        taken[y + dy, x + dx] = true;
                    }
                }
                blocks.Add((x, y, w, h));
            }
        }
        return blocks;
    }

    private static bool RunLit(string row, int x, int w)
    {
        for (int i = x; i < x + w; i++)
        {
            if (row[i] != '#')
            {
                return false;
            }
        }
        return true;
    }

    private static bool RunTaken(bool[,] taken, int y, int x, int w)
    {
        for (int i = x; i < x + w; i++)
        {
            if (taken[y, i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A word standing upright at <paramref name="centre"/>, read by someone looking along
    /// <paramref name="facing"/>'s opposite (the sign faces <paramref name="facing"/>).
    /// </summary>
    private void Word(SceneObject parent, string word, Vector3 centre, Vector2 facing, float height, Rgba colour, float emission = 0f, float depth = 0.15f)
    {
        float pixel = height / 5f;
        float yaw = CityKit.YawOf(-facing);
        // Seen from the front, the word runs to the viewer's right: the sign's own left.
        var right = new Vector2(facing.Y, -facing.X);
        float x = -WordWidth(word) * pixel * 0.5f;
        foreach (char c in word)
        {
            var rows = Glyphs[c];
            foreach (var (bx, by, bw, bh) in Blocks(rows))
            {
                var at = new Vector2(centre.X, centre.Z) + (right * (x + ((bx + (bw * 0.5f)) * pixel)));
                float y = centre.Y + ((2.5f - by - (bh * 0.5f)) * pixel);
                CityKit.Shape(parent, "Letter", MeshKind.Box, CityKit.Ground(at, y), new Vector3(bw * pixel, bh * pixel, depth), colour, null, null, yaw, emission);
            }
            x += (rows[0].Length + 1) * pixel;
        }
    }

    /// <summary>A word painted flat on the ground, read by someone coming along <paramref name="reading"/>.</summary>
    private void GroundWord(SceneObject parent, string word, Vector2 centre, Vector2 reading, float height, Rgba colour, float y = 0.07f)
    {
        float pixel = height / 5f;
        float yaw = CityKit.YawOf(reading);
        var right = new Vector2(-reading.Y, reading.X);
        float x = -WordWidth(word) * pixel * 0.5f;
        foreach (char c in word)
        {
            var rows = Glyphs[c];
            foreach (var (bx, by, bw, bh) in Blocks(rows))
            {
                // The top row is the one furthest from the reader.
                var at = centre + (right * (x + ((bx + (bw * 0.5f)) * pixel))) + (reading * ((2.5f - by - (bh * 0.5f)) * pixel));
                CityKit.Shape(parent, "Paint", MeshKind.Box, CityKit.Ground(at, y), new Vector3(bw * pixel, 0.01f, bh * pixel), colour, null, null, yaw);
            }
            x += (rows[0].Length + 1) * pixel;
        }
    }

    /// <summary>A sign board on two posts with a word on it, facing <paramref name="facing"/>.</summary>
    private void SignBoard(SceneObject parent, string word, Vector2 at, Vector2 facing, float letter, Rgba board, Rgba ink, float height = 2.4f)
    {
        float width = WordLength(word, letter) + (letter * 1.6f);
        float tall = letter * 2f;
        float yaw = CityKit.YawOf(-facing);
        var across = new Vector2(facing.Y, -facing.X);
        float top = height + tall;
        foreach (int side in new[] { -1, 1 })
        {
            var post = at + (across * (side * ((width * 0.5f) - 0.2f)));
            var p = CityKit.Shape(parent, "SignPost", MeshKind.Box, CityKit.Ground(post, top * 0.5f), new Vector3(0.18f, top, 0.18f), new Rgba(150, 152, 158), "metal", null, yaw);
            CityKit.Collide(p.Object, new Vector3(0.25f, top, 0.25f));
        }
        CityKit.Shape(parent, "SignBoard", MeshKind.Box, CityKit.Ground(at, height + (tall * 0.5f)), new Vector3(width, tall, 0.12f), board, null, null, yaw);
        Word(parent, word, CityKit.Ground(at + (facing * 0.1f), height + (tall * 0.5f)), facing, letter, ink, 0.35f, 0.06f);
    }
}
