using System.Numerics;
using Lifeline.Desktop.Window.Rendering;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Bench;

/// <summary>
/// The least a view that fills the window can cost: one opaque quad over every pixel, drawn as the
/// renderer draws a mesh, plain or textured, with or without the colour clear, with or without the
/// depth test and writes, and once under the lighting shader with three lamps on it (what a lit
/// floor pays per pixel). Made and drawn inside the bench's window, and let go with it.
/// </summary>
internal sealed unsafe class FullScreenQuads
{
    private static readonly Color Backdrop = new(18, 26, 40, 255);

    private readonly Mesh _quad;
    private readonly TextureLibrary _textures;
    private readonly LitShader _lit;
    private readonly Shader _plain;
    private Raylib_cs.Material _material;
    private readonly Camera3D _view;
    private RenderTexture2D _still;

    /// <summary>Only once the window is open.</summary>
    public FullScreenQuads(float aspect)
    {
        var log = new EngineLog();
        _textures = new TextureLibrary(log);
        _lit = new LitShader(log);
        _material = LoadMaterialDefault();
        _plain = _material.Shader;
        _view = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 42f, CameraProjection.Perspective);
        // A little over the view at one metre, so its edges fall outside the window.
        float halfHeight = MathF.Tan(21f * MathF.PI / 180f) * 1.05f, halfWidth = halfHeight * aspect;
        var geometry = new UnitGeometry
        {
            Positions = [new(-halfWidth, -halfHeight, -1), new(halfWidth, -halfHeight, -1), new(halfWidth, halfHeight, -1), new(-halfWidth, halfHeight, -1)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            TexCoords = [new(0, 0), new(8 * aspect, 0), new(8 * aspect, 8), new(0, 8)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        _quad = geometry.Upload();
        Vector3[] lampAt = [new(-0.5f, 0.3f, -0.6f), new(0.5f, 0.3f, -0.6f), new(0, -0.3f, -0.4f)];
        Vector3[] lampColour = [new(1.6f, 1.2f, 0.75f), new(0.75f, 1.07f, 1.6f), new(1.2f, 0.28f, 0.28f)];
        _lit.SetScene(Vector3.Zero, Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)), new Vector3(0.9f), new Vector3(0.36f, 0.39f, 0.48f), new Vector3(0.07f, 0.1f, 0.16f), new Vector2(25, 70));
        _lit.SetLights(lampAt, lampColour, [16f, 16f, 16f], 3);
    }

    /// <summary>One frame of the quad as <paramref name="way"/> says.</summary>
    public void Draw(in QuadWay way)
    {
        if (way.Clear == QuadClear.Both)
        {
            ClearBackground(Backdrop);
        }
        else if (way.Clear == QuadClear.DepthOnly)
        {
            BenchGl.ClearDepthOnly();
        }
        if (way.Copy)
        {
            // A still picture of the window's size laid 1:1, as a view drawn once and copied each frame would be.
            if (_still.Id == 0)
            {
                _still = LoadRenderTexture(GetScreenWidth(), GetScreenHeight());
                BeginTextureMode(_still);
                Draw(new QuadWay("sidewalk", QuadClear.Both, Depth: true, Lit: true, Copy: false));
                EndTextureMode();
            }
            DrawTextureRec(_still.Texture, new Rectangle(0, 0, _still.Texture.Width, -_still.Texture.Height), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            return;
        }
        BeginMode3D(_view);
        if (!way.Depth)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
        }
        else if (way.Clear == QuadClear.None)
        {
            BenchGl.DepthAlways();
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(way.Texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(58, 66, 82, 255);
        _material.Shader = way.Lit ? _lit.For(new Vector3(-2, -2, -1.1f), new Vector3(2, 2, -0.9f), 0f, Vector2.One) : _plain;
        DrawMesh(_quad, _material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        if (!way.Depth)
        {
            Rlgl.EnableDepthMask();
        }
        BenchGl.DepthDefault();
        EndMode3D();
    }
}

internal enum QuadClear
{
    Both,
    DepthOnly,
    None,
}

/// <param name="Texture">The quad's texture, tiled; none is plain white.</param>
/// <param name="Clear">What is cleared before it.</param>
/// <param name="Depth">Whether it is depth tested and written; with nothing cleared, its depth is written whatever was there.</param>
/// <param name="Lit">Under the lighting shader with three lamps (else the plain one that multiplies texture and colour).</param>
/// <param name="Copy">A lit quad drawn once into a texture of the window's size and copied each frame instead.</param>
internal readonly record struct QuadWay(string? Texture, QuadClear Clear, bool Depth, bool Lit, bool Copy);
