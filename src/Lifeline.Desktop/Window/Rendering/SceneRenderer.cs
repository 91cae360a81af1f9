using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>Draws a scene's 3D view from its active camera: lights, fog, static batches, moving meshes, figures.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Rgba DefaultSky = new(140, 190, 235);

    private readonly MeshLibrary _meshes = new();
    private readonly TextureLibrary _textures;
    private readonly LitShader _shader;
    private readonly StaticBatches _batches;
    private readonly FigureDrawer.PartSink _partSink;
    private readonly Vector3[] _lightPos = new Vector3[LitShader.MaxLights];
    private readonly Vector3[] _lightColour = new Vector3[LitShader.MaxLights];
    private readonly float[] _lightRange = new float[LitShader.MaxLights];
    private readonly float[] _lightReach = new float[LitShader.MaxLights];
    private readonly List<MeshRenderer> _translucent = [];
    private readonly Halo[] _halos = new Halo[64];
    private int _haloCount;
    private Texture2D _glow;
    private Raylib_cs.Material _material;
    private float _figureAlpha = 1f;

    public SceneRenderer(EngineLog log)
    {
        _textures = new TextureLibrary(log);
        _shader = new LitShader(log);
        _batches = new StaticBatches(_meshes);
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _partSink = DrawPart;
        _glow = MakeGlow();
    }

    /// <summary>Draw calls of the last frame's 3D view.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Scene? scene, float time)
    {
        DrawCalls = 0;
        var atmosphere = scene != null ? FindAtmosphere(scene) : null;
        ClearBackground(Convert.ToColor(atmosphere?.Sky ?? DefaultSky));
        var camera = scene?.ActiveCamera;
        if (scene == null || camera == null)
        {
            return;
        }
        _batches.Refresh(scene);
        var view = Convert.ToCamera(camera);
        SetUpLights(scene, atmosphere, view.Position, time);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        BeginMode3D(view);
        var batches = _batches.Batches;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(batch.Texture);
            _shader.SetEmission(Glow(batch.Texture, batch.Emission, time, 0));
            DrawMesh(batch.Mesh, _material, Matrix4x4.Identity);
            DrawCalls++;
        }
        _translucent.Clear();
        _haloCount = 0;
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is MeshRenderer { Static: false, IsActive: true } r)
            {
                if (r.Material.Color.A < 255)
                {
                    _translucent.Add(r);
                }
                else
                {
                    DrawRenderer(r, time, i);
                }
            }
            else if (component is Figure { IsActive: true } figure)
            {
                _figureAlpha = Math.Clamp(figure.Alpha, 0f, 1f);
                if (_figureAlpha > 0f)
                {
                    FigureDrawer.Draw(figure, time, _partSink);
                    DrawBlobShadow(figure);
                }
            }
        }
        for (int i = 0; i < _translucent.Count; i++)
        {
            DrawRenderer(_translucent[i], time, i);
        }
        _shader.SetEmission(0f);
        _shader.SetTiling(Vector2.One);
        DrawHalos(view);
        EndMode3D();
    }

    public void Dispose()
    {
        _batches.Dispose();
        UnloadTexture(_glow);
        // The material's shader and textures belong to their libraries; free only the map array.
        MemFree(_material.Maps);
        _shader.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }

    private void DrawRenderer(MeshRenderer r, float time, int seed)
    {
        var material = r.Material;
        var world = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToColor(material.Color);
        _shader.SetEmission(Glow(material.MainTexture, material.Emission, time, seed));
        _shader.SetTiling(material.Tiling);
        DrawMesh(_meshes.Get(r.Mesh), _material, Convert.ToRaylib(world));
        DrawCalls++;
        if (material.Emission >= 0.5f && _haloCount < _halos.Length)
        {
            // Lamps and small flames get a soft additive halo sized by the mesh's largest side; big glowing
            // surfaces (signs, screens) would only wash out.
            float extent = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            if (extent <= 1.2f)
            {
                _halos[_haloCount++] = new Halo(world.Translation, extent * 2.6f, material.Color, Glow(material.MainTexture, material.Emission, time, seed));
            }
        }
    }

    private void DrawHalos(Camera3D view)
    {
        if (_haloCount == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _haloCount; i++)
        {
            var h = _halos[i];
            float strength = Math.Clamp(h.Emission, 0f, 1.5f) * 0.55f;
            var tint = new Color((int)(h.Color.R * strength), (int)(h.Color.G * strength), (int)(h.Color.B * strength), 255);
            DrawBillboard(view, _glow, h.Position, h.Size, tint);
        }
        EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static Texture2D MakeGlow()
    {
        const int size = 64;
        var image = GenImageGradientRadial(size, size, 0f, Color.White, Color.Black);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void DrawPart(MeshKind mesh, in Matrix4x4 world, Rgba colour)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToColor(colour, _figureAlpha);
        _shader.SetEmission(0f);
        _shader.SetTiling(Vector2.One);
        DrawMesh(_meshes.Get(mesh), _material, Convert.ToRaylib(world));
        DrawCalls++;
    }

    // A soft dark disc on the ground keeps people and animals from floating; cheaper than a shadow pass.
    private void DrawBlobShadow(Figure figure)
    {
        float radius = figure.Kind == FigureKind.Human ? figure.Height * 0.32f : figure.Height * 0.8f;
        if (figure.Kind == FigureKind.Fish)
        {
            return;
        }
        var at = figure.Transform.Position + new Vector3(0, 0.02f, 0);
        var world = Matrix4x4.CreateScale(radius * 2f, 0.01f, radius * 2f) * Matrix4x4.CreateTranslation(at);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(0, 0, 0, (int)(70 * _figureAlpha));
        DrawMesh(_meshes.Get(MeshKind.Cylinder), _material, Convert.ToRaylib(world));
        DrawCalls++;
    }

    /// <summary>Fire flickers; every other glow is steady.</summary>
    private static float Glow(string? texture, float emission, float time, int seed)
    {
        if (emission <= 0f || texture != "fire")
        {
            return emission;
        }
        float flicker = 0.8f + (0.12f * MathF.Sin((time * 17f) + seed)) + (0.08f * MathF.Sin((time * 41f) + (seed * 2.3f)));
        return emission * flicker;
    }

    private void SetUpLights(Scene scene, Atmosphere? atmosphere, Vector3 viewPos, float time)
    {
        var sunDir = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        var sunColour = Vector3.Zero;
        int count = 0;
        bool sunFound = false;
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Light { IsActive: true } light)
            {
                continue;
            }
            var colour = Convert.ToVector(light.Color) * light.Intensity;
            if (light.Kind == LightKind.Directional)
            {
                if (!sunFound)
                {
                    sunFound = true;
                    sunDir = Vector3.Normalize(light.Transform.Forward);
                    sunColour = colour;
                }
            }
            else
            {
                count = KeepNearest(light.Transform.Position, colour, light.Range, viewPos, count);
            }
        }
        for (int i = count; i < LitShader.MaxLights; i++)
        {
            _lightColour[i] = Vector3.Zero;
        }
        var ambient = Convert.ToVector(atmosphere?.Ambient ?? new Rgba(110, 115, 130));
        if (!sunFound && atmosphere == null)
        {
            // A bare scene still reads: a soft default sun.
            sunColour = new Vector3(0.75f);
        }
        var fog = Convert.ToVector(atmosphere?.Fog ?? DefaultSky);
        var fogRange = new Vector2(atmosphere?.FogStart ?? 150f, atmosphere?.FogEnd ?? 600f);
        _shader.SetScene(viewPos, sunDir, sunColour, ambient, fog, fogRange);
        _shader.SetLights(_lightPos, _lightColour, _lightRange, count);
    }

    /// <summary>
    /// Keeps the lamps whose light reaches closest to the camera: those light what is seen up close,
    /// while one further off is a faint pool that fog and distance hide anyway.
    /// </summary>
    private int KeepNearest(Vector3 position, Vector3 colour, float range, Vector3 viewPos, int count)
    {
        float reach = Vector3.Distance(position, viewPos) - range;
        int slot = count;
        if (count == LitShader.MaxLights)
        {
            slot = 0;
            for (int i = 1; i < count; i++)
            {
                if (_lightReach[i] > _lightReach[slot])
                {
                    slot = i;
                }
            }
            if (_lightReach[slot] <= reach)
            {
                return count;
            }
        }
        _lightPos[slot] = position;
        _lightColour[slot] = colour;
        _lightRange[slot] = range;
        _lightReach[slot] = reach;
        return Math.Min(count + 1, LitShader.MaxLights);
    }

    private static Atmosphere? FindAtmosphere(Scene scene)
    {
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Atmosphere { IsActive: true } atmosphere)
            {
                return atmosphere;
            }
        }
        return null;
    }

    private readonly record struct Halo(Vector3 Position, float Size, Rgba Color, float Emission);
}
