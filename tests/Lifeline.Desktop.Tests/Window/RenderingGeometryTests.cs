/*
 * Checks geometry worked out on the CPU, with no window or graphics card needed. The view and lamp
 * tests put boxes just inside and just outside a limit, to catch an error in either direction. The
 * mesh tests walk the index array three at a time and use the cross product of two edges to see
 * which way each triangle faces. The last two tests check that welding and cutting meshes keep
 * corners, winding and texture coordinates intact.
 */
using System.Numerics;
using Lifeline.Desktop.Window.Rendering;

namespace Lifeline.Desktop.Tests.Window;

/// <summary>The renderer's CPU-side geometry: what the camera can see, which lamps reach a box, and the unit meshes.</summary>
public class RenderingGeometryTests
{
    // A camera at the origin looking down -Z with a 60° vertical view on a 16:9 picture, seeing 100 m.
    private static readonly ViewVolume Camera = ViewVolume.Of(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    /// <summary>
    /// Boxes with every corner out of view can still be seen: the one round the eye has all its
    /// corners far beyond the 100 m reach, yet contains the camera. Under the bottom edge, the
    /// box's top at -5 is within the 5.77 m half height, so it counts as seen.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new Vector3(-1, -1, -11), new Vector3(1, 1, -9), true },
        { "behind", new Vector3(-1, -1, 9), new Vector3(1, 1, 11), false },
        { "round the eye", new Vector3(-500, -1, -500), new Vector3(500, 1, 500), true },
        // Half the width at 10 m is 10 * tan(30°) * 16/9 = 10.26 m.
        { "just inside the right edge", new Vector3(9, 0, -10.5f), new Vector3(9.5f, 1, -10), true },
        { "just past the right edge", new Vector3(11, 0, -10.5f), new Vector3(12, 1, -10), false },
        { "far to the left", new Vector3(-60, 0, -11), new Vector3(-50, 1, -10), false },
        { "across the left edge", new Vector3(-60, 0, -11), new Vector3(0, 1, -10), true },
        // Half the height at 10 m is 5.77 m.
        { "over the top", new Vector3(-1, 7, -11), new Vector3(1, 8, -10), false },
        { "under the bottom edge but reaching in", new Vector3(-1, -20, -11), new Vector3(1, -5, -10), true },
        { "past the reach", new Vector3(-1, -1, -151), new Vector3(1, 1, -150), false },
        { "reaching back into the reach", new Vector3(-1, -1, -151), new Vector3(1, 1, -99), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void TheViewSeesWhatLiesInsideItsSidesAndReach(string name, Vector3 min, Vector3 max, bool seen) =>
        Assert.True(Camera.Sees(min, max) == seen, name);

    /// <summary>
    /// The face at x = 0.5 is 2.5 from a lamp at x = 3, so ranges 2.6 and 2.4 fall on either side.
    /// From (2.5, 2.5, 0) the gap is 2 on each of two axes, about 2.83 in all. A range of 2.7
    /// covers either axis alone but not the true distance.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int> Lamps => new()
    {
        // name, lamp position, colour, range, whether it reaches the unit box round the origin (0/1)
        { "inside the box", new Vector3(0.2f, 0, 0), Vector3.One, 1f, 1 },
        { "range reaches the nearest face", new Vector3(3, 0, 0), Vector3.One, 2.6f, 1 },
        { "range stops short of the face", new Vector3(3, 0, 0), Vector3.One, 2.4f, 0 },
        { "nearest point is a corner", new Vector3(2.5f, 2.5f, 0), Vector3.One, 2.9f, 1 },
        { "corner just out of range", new Vector3(2.5f, 2.5f, 0), Vector3.One, 2.7f, 0 },
        { "switched off", new Vector3(0.2f, 0, 0), Vector3.Zero, 5f, 0 },
        { "no range", new Vector3(0.2f, 0, 0), Vector3.One, 0f, 0 },
    };

    /// <summary>
    /// The expected result is 0 or 1 instead of a bool so that it can be shifted straight into the
    /// lamp's bit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lamps))]
    public void ALampLightsABoxOnlyWhenItsRangeReachesIt(string name, Vector3 position, Vector3 colour, float range, int reaches)
    {
        var min = new Vector3(-0.5f);
        var max = new Vector3(0.5f);
        // The lamp sits in slot 2 between two that light the box from inside, so its bit is checked in place.
        var positions = new[] { Vector3.Zero, Vector3.Zero, position, Vector3.Zero };
        var colours = new[] { Vector3.One, Vector3.One, colour, Vector3.One };
        var ranges = new[] { 1f, 1f, range, 1f };

        int mask = LitShader.Reaching(min, max, positions, colours, ranges, 4);

        // Bit i stands for lamp i. Lamps 0, 1 and 3 give 0b1011; when lamp 2 reaches the box the
        // mask becomes 0b1111.
        Assert.True(mask == (0b1011 | (reaches << 2)), $"{name}: mask {mask:b4}");
        // With a count of 2 the later slots must be ignored although the arrays still hold four
        // lamps.
        Assert.Equal(0b0011, LitShader.Reaching(min, max, positions, colours, ranges, 2));
    }

    public static TheoryData<string> Shapes => new() { "cylinder", "cone" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void RoundShapesFillTheUnitBoxAndFaceOutwards(string name)
    {
        var shape = name == "cone" ? UnitGeometry.Cone(20) : UnitGeometry.Cylinder(20);

        // Folding with Vector3.Min and Vector3.Max works on each axis separately, giving the
        // corners of the bounding box, which must run from -0.5 to 0.5.
        var min = shape.Positions.Aggregate(Vector3.Min);
        var max = shape.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(min, new Vector3(-0.5f)) < 1e-3f && Vector3.Distance(max, new Vector3(0.5f)) < 1e-3f, $"{name} spans {min}..{max}");
        Assert.Equal(0, shape.Indices.Length % 3);
        for (int i = 0; i < shape.Indices.Length; i += 3)
        {
            var a = shape.Positions[shape.Indices[i]];
            var b = shape.Positions[shape.Indices[i + 1]];
            var c = shape.Positions[shape.Indices[i + 2]];
            // The cross product follows the winding: it points towards the side from which a, b, c
            // run counter-clockwise. A triangle without area gives zero and fails the strict check
            // below.
            var facing = Vector3.Cross(b - a, c - a);
            // Seen from outside each triangle turns counter-clockwise, or raylib culls it: its face
            // points away from the axis (sides) or away from the middle (caps).
            var centre = (a + b + c) / 3f;
            // A face whose normal is almost vertical is taken for a cap, and its outward direction
            // is up or down by the sign of its height: a cap at y = 0.5 gives (0, 0.5, 0). Other
            // faces are sides and are measured horizontally from the axis. A cone's slanted side
            // is still far from vertical, so it counts as a side.
            var outward = MathF.Abs(facing.Y) > 0.99f * facing.Length() ? new Vector3(0, centre.Y, 0) : new Vector3(centre.X, 0, centre.Z);
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{name} triangle {i / 3} faces inwards");
            var normal = shape.Normals[shape.Indices[i]];
            Assert.True(Vector3.Dot(normal, outward) > 0, $"{name} corner normal {normal} points inwards");
        }
    }

    /// <summary>
    /// One subdivision splits each face into four, which takes 20 faces to 80.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 80)]
    public void AFacetedBallSitsOnTheUnitSphereEachFaceFlatAndOutwards(int subdivisions, int faces)
    {
        var ball = UnitGeometry.Facets(subdivisions);

        Assert.Equal(faces * 3, ball.Indices.Length);
        // The radius is 0.5, so the ball is one unit across like the other shapes.
        Assert.All(ball.Positions, p => Assert.Equal(0.5f, p.Length(), 3));
        for (int i = 0; i < ball.Indices.Length; i += 3)
        {
            var a = ball.Positions[ball.Indices[i]];
            var b = ball.Positions[ball.Indices[i + 1]];
            var c = ball.Positions[ball.Indices[i + 2]];
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The sum of the corners is three times the triangle's centre, so it points from the
            // middle of the ball out through the face.
            Assert.True(Vector3.Dot(facing, a + b + c) > 0, $"face {i / 3} faces inwards");
            // Flat: all three corners carry the face's own normal.
            for (int k = 0; k < 3; k++)
            {
                // For unit vectors a dot product above 0.999 allows less than 3 degrees between
                // the corner's normal and the face's.
                Assert.True(Vector3.Dot(ball.Normals[ball.Indices[i + k]], facing) > 0.999f, $"face {i / 3} is not flat");
            }
        }
    }

    [Fact]
    public void WeldingSharesEqualCornersAndDropsTrianglesWithNoArea()
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(1, 0, 0), p2 = new(1, 0, 1), p3 = new(0, 0, 1);
        // Three triangles with nine corners but only four different points. The last one, p1 p1
        // p2, repeats a corner and so has no area.
        var positions = new[] { p0, p2, p1, p0, p3, p2, p1, p1, p2 };
        // Normals are all alike and texture coordinates follow from position, so corners at the
        // same point agree in everything and nothing prevents sharing them.
        var soup = new UnitGeometry
        {
            Positions = positions,
            Normals = [.. positions.Select(_ => Vector3.UnitY)],
            TexCoords = [.. positions.Select(p => new Vector2(p.X, p.Z))],
            Indices = [.. Enumerable.Range(0, positions.Length).Select(i => (ushort)i)],
        };

        var welded = soup.Welded();

        Assert.Equal(4, welded.Positions.Length);
        Assert.Equal(6, welded.Indices.Length);
        // The same two triangles, corner for corner.
        var triangles = Enumerable.Range(0, 2).Select(t => string.Join(" ", Enumerable.Range(0, 3).Select(k => welded.Positions[welded.Indices[(t * 3) + k]])));
        // Comparing the corners as text in order checks the winding as well: a triangle with two
        // corners swapped would turn its face over and fail here.
        Assert.Equal([$"{p0} {p2} {p1}", $"{p0} {p3} {p2}"], triangles);
    }

    [Fact]
    public void PiecesOfAPlaneFaceUpAndCarryItsTextureCoordinates()
    {
        // The unit plane as raylib lays it out: texture coordinates an affine map of x and z.
        Vector2 Uv(float x, float z) => new(x + 0.5f, 0.5f - z);
        // The corners run from (-0.5, 0.5) in x and z, where the texture coordinate is (0, 0), to
        // (0.5, -0.5), where it is (1, 1).
        Vector3[] corners = [new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f)];
        var plane = new UnitGeometry
        {
            Positions = corners,
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            TexCoords = [.. corners.Select(p => Uv(p.X, p.Z))],
            Indices = [0, 1, 3, 0, 3, 2],
        };

        // The first pair of bounds limits x and the second limits z, in the plane's own units.
        // Three pieces are quarters of the plane; the last is a strip half as deep.
        foreach (var (u0, u1, v0, v1) in new[] { (-0.5f, 0f, -0.5f, 0f), (0f, 0.5f, -0.5f, 0f), (-0.5f, 0f, 0f, 0.5f), (0f, 0.5f, 0.25f, 0.5f) })
        {
            var piece = StaticBatches.PlanePiece(plane, new StaticBatches.Piece(0, u0, u1, v0, v1));
            for (int v = 0; v < piece.Positions.Length; v++)
            {
                var p = piece.Positions[v];
                // The bounds are compared without tolerance, so a cut corner must land exactly on
                // or within the edge.
                Assert.True(p.X >= u0 && p.X <= u1 && p.Z >= v0 && p.Z <= v1 && p.Y == 0, $"corner {p} outside its piece");
                // Cutting must interpolate the coordinates: a corner at x = 0, z = 0.25 has to
                // carry (0.5, 0.25).
                Assert.True(Vector2.Distance(Uv(p.X, p.Z), piece.TexCoords[v]) < 1e-5f, $"corner {p} has {piece.TexCoords[v]}");
            }
            for (int i = 0; i < piece.Indices.Length; i += 3)
            {
                var a = piece.Positions[piece.Indices[i]];
                var facing = Vector3.Cross(piece.Positions[piece.Indices[i + 1]] - a, piece.Positions[piece.Indices[i + 2]] - a);
                // A positive Y means the corners run counter-clockwise seen from above, the same
                // winding as the whole plane.
                Assert.True(facing.Y > 0, "a piece's triangle faces down");
            }
        }
    }
}
