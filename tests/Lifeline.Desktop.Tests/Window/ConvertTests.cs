/*
 * Checks the conversions from engine matrices and cameras to raylib's. System.Numerics multiplies
 * a row vector by the matrix while raylib multiplies the matrix by a column vector, so the tests
 * push known points through both and compare where they land instead of comparing fields alone.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Raylib_cs;
using RaylibConvert = Lifeline.Desktop.Window.Convert;

namespace Lifeline.Desktop.Tests.Window;

public class ConvertTests
{
    /// <summary>
    /// The last case shows the order of steps: (1,0,0) scales to (2,0,0), yaws to (0,0,-2), then
    /// rises to (0,5,-2).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> KnownMoves => new()
    {
        // name, point, where the engine matrix of that name puts it
        { "translate 1,2,3", new Vector3(1, 0, 0), new Vector3(2, 2, 3) },
        { "yaw 90", new Vector3(1, 0, 0), new Vector3(0, 0, -1) },
        { "yaw 90", new Vector3(0, 0, -1), new Vector3(-1, 0, 0) },
        { "pitch 90", new Vector3(0, 1, 0), new Vector3(0, 0, 1) },
        { "roll 90", new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        { "scale 2 then yaw 90 then up 5", new Vector3(1, 0, 0), new Vector3(0, 5, -2) },
    };

    [Theory]
    [MemberData(nameof(KnownMoves))]
    public void RaylibMatrixMovesPointsAsTheEngineDoes(string name, Vector3 point, Vector3 expected)
    {
        var engine = Engine(name);
        var raylib = RaylibConvert.ToRaylib(engine);

        // This first check ties the expected point to the engine's own maths, so a failure further
        // down points at the conversion and not at the table.
        AssertNear(expected, Vector3.Transform(point, engine));
        AssertNear(expected, RaylibConvert.ApplyRaylib(raylib, point));
        // raylib's own maths (column vectors) agrees with the handed-over layout.
        AssertNear(expected, Raymath.Vector3Transform(point, raylib));
        // Converting back must be exact, with no tolerance, because the values are only
        // rearranged.
        Assert.Equal(engine, RaylibConvert.FromRaylib(raylib));
    }

    [Fact]
    public void TranslationMatchesRaymath() =>
        Assert.Equal(Raymath.MatrixTranslate(1, 2, 3), RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(1, 2, 3)));

    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 1f)]
    public void CameraLooksAlongItsForward(float yaw, float x, float y, float z)
    {
        Camera? camera = null;
        // The camera is assigned inside the staging callback, so it can be read only after Stage
        // has run it.
        GameHarness.Stage(scene =>
        {
            var o = scene.Create("cam");
            o.Transform.Position = new Vector3(3, 4, 5);
            o.Transform.EulerAngles = new Vector3(0, yaw, 0);
            camera = o.Add<Camera>();
            camera.FieldOfView = 48f;
        }, new HarnessOptions { SceneName = "T" });

        var view = RaylibConvert.ToCamera(camera!);

        AssertNear(new Vector3(3, 4, 5), view.Position);
        // The expected vectors have length 1, so this also fixes the target at one unit from the
        // eye. Yaw 90 turns the forward -Z into -X.
        AssertNear(new Vector3(x, y, z), view.Target - view.Position);
        AssertNear(Vector3.UnitY, view.Up);
        Assert.Equal(48f, view.FovY);
        Assert.Equal(CameraProjection.Perspective, view.Projection);
    }

    /// <summary>
    /// With row vectors the leftmost factor acts first, so the product reads in the order of the
    /// name.
    /// </summary>
    private static Matrix4x4 Engine(string name) => name switch
    {
        "translate 1,2,3" => Matrix4x4.CreateTranslation(1, 2, 3),
        "yaw 90" => Matrix4x4.CreateRotationY(MathF.PI / 2),
        "pitch 90" => Matrix4x4.CreateRotationX(MathF.PI / 2),
        "roll 90" => Matrix4x4.CreateRotationZ(MathF.PI / 2),
        "scale 2 then yaw 90 then up 5" => Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 5, 0),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// A tolerance is needed because the cosine of a float quarter turn is close to zero, not
    /// exactly zero.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
