using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Draws a scene's 3D view from its active camera: lights, fog, static batches, moving meshes,
/// figures, particle effects, halos. What the camera cannot see is skipped, and people far off
/// are drawn with fewer parts.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Rgba DefaultSky = new(140, 190, 235);

    // The software rasteriser starts on a frame's pixels only when the draws are handed over, and
    // until then its threads wait while this one transforms and bins; handing over every few
    // draws lets the two work side by side (on the city, 15 ms a frame against 23 ms).
    private const int FlushEvery = 16;

    // Past this distance (for a person of usual height) a figure is a few dozen pixels tall and is
    // drawn in its coarse form; past the second its shadow is not worth a draw.
    private const float FigureFar = 40f;
    private const float ShadowFar = 70f;

    private static readonly Rgba ShadowColour = new(0, 0, 0, 70);

    private readonly MeshLibrary _meshes = new();
    private readonly TextureLibrary _textures;
    private readonly LitShader _shader;
    private readonly StaticBatches _batches;
    private readonly ParticleDrawer _particles = new();
    private readonly Vector3[] _lightPos = new Vector3[LitShader.MaxLights];
    private readonly Vector3[] _lightColour = new Vector3[LitShader.MaxLights];
    private readonly float[] _lightRange = new float[LitShader.MaxLights];
    private readonly float[] _lightReach = new float[LitShader.MaxLights];
    private readonly List<MeshRenderer> _translucent = [];
    private readonly List<(MeshRenderer, int)> _moving = [];
    private readonly MovingBatches _movingBatches;
    private readonly FigureMeshes _figureMeshes;
    private readonly SceneParts _parts = new();
    private readonly List<(Figure Figure, Vector3 At)> _shadows = [];
    private readonly List<Figure> _seeThroughFigures = [];
    private readonly List<(float Distance, int Index)> _standing = [];
    private readonly List<int> _layers = [];
    private readonly List<int> _overlays = [];
    // Whether the GL calls raylib lacks can be made: layers top first, and handing over draws early.
    private readonly bool _glCalls;
    private readonly Halo[] _halos = new Halo[64];
    private int _haloCount;
    private Texture2D _glow;
    private Raylib_cs.Material _material;
    private float _figureAlpha = 1f;
    private Vector3 _fogColour;
    private Vector2 _fogRange;
    private PhysicsWorld? _physics;

    public SceneRenderer(EngineLog log)
    {
        _textures = new TextureLibrary(log);
        _shader = new LitShader(log);
        _glCalls = GlCalls.Available();
        _batches = new StaticBatches(_meshes, reverseLayers: _glCalls);
        _movingBatches = new MovingBatches(_meshes);
        _figureMeshes = new FigureMeshes(_meshes);
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _glow = MakeGlow();
    }

    /// <summary>
    /// The player's draw distance as a share of each camera's own reach (0.6 near, 1 normal, 1.4
    /// far): the far plane and the fog both move with it, so the city fades out where it ends.
    /// </summary>
    public float ViewReach { get; set; } = 1f;

    /// <summary>Draw calls of the last frame's 3D view.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Scene? scene, float time) => Draw(scene, time, []);

    /// <param name="hidden">Window rectangles that something opaque will cover once the view is drawn: nothing there is shaded.</param>
    public void Draw(Scene? scene, float time, IReadOnlyList<Rectangle> hidden)
    {
        DrawCalls = 0;
        if (scene != null)
        {
            _parts.Refresh(scene);
        }
        var atmosphere = scene != null ? FindAtmosphere() : null;
        ClearBackground(Convert.ToColor(atmosphere?.Sky ?? DefaultSky));
        var camera = scene?.ActiveCamera;
        if (scene == null || camera == null)
        {
            return;
        }
        _batches.Refresh(scene, _parts);
        // Things that physics moves are drawn between its last two steps.
        _physics = scene.FindSystem<PhysicsWorld>();
        var view = Convert.ToCamera(camera, Drawn(camera.Transform));
        float aspect = GetScreenHeight() > 0 ? GetScreenWidth() / (float)GetScreenHeight() : 1f;
        float far = FarOf(camera);
        var seen = ViewVolume.Of(view.Position, view.Target, view.Up, view.FovY, aspect, camera.Near, far);
        SetUpLights(atmosphere, view.Position, time);
        Rlgl.SetClipPlanes(camera.Near, far);
        BeginMode3D(view);
        Hide(hidden, view, camera.Near, aspect);
        _translucent.Clear();
        _moving.Clear();
        _shadows.Clear();
        _seeThroughFigures.Clear();
        _haloCount = 0;
        _figureMeshes.BeginFrame();
        _particles.Begin(view.Position, _fogColour, _fogRange);
        // What moves is drawn before the city: mostly near the camera (the player's vehicle above
        // all), it hides city that then fails the depth test before it is shaded.
        foreach (var (r, i) in _parts.Meshes)
        {
            if (r is { Static: false, IsActive: true })
            {
                _moving.Add((r, i));
            }
        }
        foreach (var figure in _parts.Figures)
        {
            if (!figure.IsActive)
            {
                continue;
            }
            if (figure.Alpha < 1f)
            {
                _seeThroughFigures.Add(figure);
            }
            else
            {
                DrawFigure(figure, view.Position, seen, _shadows);
            }
        }
        DrawFigureMeshes();
        foreach (var effect in _parts.Effects)
        {
            if (effect.IsActive)
            {
                _particles.Collect(effect, Drawn(effect.Transform).Translation, scene.Time, seen);
            }
        }
        DrawMoving(seen, time);
        DrawBatches(camera, view, atmosphere, time, seen, aspect);
        // Shadows lie on the ground and blend with it, so they come after it.
        foreach (var (figure, at) in _shadows)
        {
            _figureAlpha = 1f;
            DrawBlobShadow(figure, at);
        }
        DrawFigureMeshes();
        // A fading figure blends with what is behind it, its shadow too: each is drawn on its own.
        foreach (var figure in _seeThroughFigures)
        {
            _shadows.Clear();
            DrawFigure(figure, view.Position, seen, _shadows);
            DrawFigureMeshes();
            foreach (var (shadowed, at) in _shadows)
            {
                DrawBlobShadow(shadowed, at);
            }
            DrawFigureMeshes();
        }
        for (int i = 0; i < _translucent.Count; i++)
        {
            DrawRenderer(_translucent[i], Place(_translucent[i]), time, i);
        }
        _particles.Draw(view);
        DrawCalls += _particles.Drawn > 0 ? 2 : 0;
        DrawHalos(view);
        EndMode3D();
        if (_glCalls)
        {
            GlCalls.Flush();
        }
    }

    /// <summary>
    /// The static batches the camera can see. Standing things go first, nearest first, so that what
    /// they hide fails the depth test before it is shaded; then the opaque flat layers, top first
    /// when they were built for it; the see-through layers last.
    /// </summary>
    private void DrawBatches(Camera camera, Camera3D view, Atmosphere? atmosphere, float time, in ViewVolume seen, float aspect)
    {
        var batches = _batches.Batches;
        // Past the fog's end an unlit surface is all fog; a glowing one still shows through.
        var unlitSeen = ViewVolume.Of(view.Position, view.Target, view.Up, view.FovY, aspect, camera.Near, MathF.Min(FarOf(camera), FogEnd(atmosphere) * ViewReach));
        _standing.Clear();
        _layers.Clear();
        _overlays.Clear();
        var eye = view.Position;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!(b.Emission > 0f ? seen : unlitSeen).Sees(b.Min, b.Max))
            {
                continue;
            }
            if (b.Kind == StaticBatches.BatchKind.Layer)
            {
                _layers.Add(i);
            }
            else if (b.Kind == StaticBatches.BatchKind.Overlay)
            {
                _overlays.Add(i);
            }
            else
            {
                _standing.Add((Vector3.DistanceSquared(Vector3.Clamp(eye, b.Min, b.Max), eye), i));
            }
        }
        _standing.Sort();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        foreach (var (distance, i) in _standing)
        {
            DrawBatch(batches[i], distance > StaticBatches.FarDistance * StaticBatches.FarDistance, time);
        }
        if (_glCalls)
        {
            GlCalls.Strict();
            for (int i = _layers.Count - 1; i >= 0; i--)
            {
                DrawBatch(batches[_layers[i]], far: false, time);
            }
            GlCalls.Default();
        }
        else
        {
            foreach (int i in _layers)
            {
                DrawBatch(batches[i], far: false, time);
            }
        }
        foreach (int i in _overlays)
        {
            DrawBatch(batches[i], far: false, time);
        }
    }

    /// <summary>
    /// Fills the depth of the hidden rectangles just beyond the near plane, and no colour: whatever
    /// the view would draw there then fails the depth test before it is shaded.
    /// </summary>
    private static void Hide(IReadOnlyList<Rectangle> hidden, Camera3D view, float near, float aspect)
    {
        float width = GetScreenWidth(), height = GetScreenHeight();
        if (hidden.Count == 0 || width <= 0 || height <= 0)
        {
            return;
        }
        float d = near * 1.05f;
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        float halfHeight = d * MathF.Tan(view.FovY * MathF.PI / 360f), halfWidth = halfHeight * aspect;
        var middle = view.Position + (forward * d);
        Vector3 At(float x, float y) => middle + (right * (((2f * x / width) - 1f) * halfWidth)) + (up * ((1f - (2f * y / height)) * halfHeight));
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var r in hidden)
        {
            Vector3 a = At(r.X, r.Y), b = At(r.X + r.Width, r.Y), c = At(r.X + r.Width, r.Y + r.Height), e = At(r.X, r.Y + r.Height);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(e.X, e.Y, e.Z);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawBatch(in StaticBatches.Batch batch, bool far, float time)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(batch.Texture);
        _material.Shader = _shader.For(batch.Min, batch.Max, Glow(batch.Texture, batch.Emission, time, 0), Vector2.One);
        DrawMesh(far ? batch.Far : batch.Mesh, _material, Matrix4x4.Identity);
        Drew();
    }

    public void Dispose()
    {
        _batches.Dispose();
        _movingBatches.Dispose();
        _figureMeshes.Dispose();
        _particles.Dispose();
        UnloadTexture(_glow);
        // The material's shader and textures belong to their libraries; free only the map array.
        MemFree(_material.Maps);
        _shader.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }

    /// <summary>The opaque moving meshes: each carrier's merged parts, then the parts drawn alone; the see-through ones are kept for later.</summary>
    private void DrawMoving(in ViewVolume seen, float time)
    {
        _movingBatches.Update(_moving, _physics);
        // By index: a foreach through the lists' interface would box an enumerator per carrier per frame.
        var groups = _movingBatches.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var world = group.World;
            var meshes = group.Meshes;
            for (int k = 0; k < meshes.Count; k++)
            {
                var merged = meshes[k];
                var (min, max) = Bounds(merged.Min, merged.Max, world);
                if (!seen.Sees(min, max))
                {
                    continue;
                }
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(merged.Texture);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
                _material.Shader = _shader.For(min, max, merged.Emission, Vector2.One);
                DrawMesh(merged.Mesh, _material, Convert.ToRaylib(world));
                Drew();
            }
        }
        var alone = _movingBatches.Alone;
        for (int a = 0; a < alone.Count; a++)
        {
            var (r, seed) = alone[a];
            var world = Place(r);
            float reach = Reach(world);
            if (!seen.Sees(world.Translation - new Vector3(reach), world.Translation + new Vector3(reach)))
            {
                continue;
            }
            var material = r.Material;
            if (material.Color.A < 255)
            {
                _translucent.Add(r);
            }
            else if (material.MainTexture != "fire")
            {
                // A spinning wheel, a swinging door or a flashing lamp goes in with the figures'
                // parts: a draw for all of them of a texture and glow instead of one each.
                _figureMeshes.BeginFigure(1f);
                _figureMeshes.Add(r.Mesh, world, material.Color, material.MainTexture, material.Tiling, material.Emission);
                AddHalo(world, material, material.Emission);
            }
            else
            {
                DrawRenderer(r, world, time, seed);
            }
        }
        DrawFigureMeshes();
    }

    /// <summary>The world box round a box given in a space placed by <paramref name="world"/>.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var reach = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        return (centre - reach, centre + reach);
    }

    private Matrix4x4 Place(MeshRenderer r) => Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * Drawn(r.Transform);

    private void DrawRenderer(MeshRenderer r, in Matrix4x4 world, float time, int seed)
    {
        var material = r.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToColor(material.Color);
        _material.Shader = _shader.For(world.Translation, Reach(world), Glow(material.MainTexture, material.Emission, time, seed), material.Tiling);
        DrawMesh(_meshes.Get(r.Mesh), _material, Convert.ToRaylib(world));
        Drew();
        AddHalo(world, material, Glow(material.MainTexture, material.Emission, time, seed));
    }

    /// <summary>
    /// Lamps and small flames get a soft additive halo sized by the mesh's largest side; big glowing
    /// surfaces (signs, screens) would only wash out.
    /// </summary>
    private void AddHalo(in Matrix4x4 world, Lifeline.Engine.Rendering.Material material, float glow)
    {
        if (material.Emission < 0.5f || _haloCount >= _halos.Length)
        {
            return;
        }
        float extent = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        if (extent <= 1.2f)
        {
            _halos[_haloCount++] = new Halo(world.Translation, extent * 2.6f, material.Color, glow);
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

    /// <summary>A figure the camera can see, with fewer parts when it is far off; near, where its shadow goes is noted.</summary>
    private void DrawFigure(Figure figure, Vector3 eye, in ViewVolume seen, List<(Figure, Vector3)> shadows)
    {
        _figureAlpha = Math.Clamp(figure.Alpha, 0f, 1f);
        if (_figureAlpha <= 0f)
        {
            return;
        }
        var root = figure.DrawingMatrix(Drawn(figure.Transform));
        // Lying down or swimming, a figure reaches about its height from where it stands, every way.
        var at = root.Translation;
        float h = figure.Height * 1.3f;
        if (!seen.Sees(at - new Vector3(h, h * 0.5f, h), at + new Vector3(h, h, h)))
        {
            return;
        }
        float distance = Vector3.Distance(at, eye);
        bool far = distance > FigureFar * MathF.Max(1f, figure.Height / 1.78f);
        _figureMeshes.BeginFigure(_figureAlpha, far);
        FigureDrawer.Draw(figure, root, _figureMeshes.Sink, far ? FigureDetail.Far : FigureDetail.Near);
        if (distance < ShadowFar)
        {
            shadows.Add((figure, at));
        }
    }

    // A soft dark disc on the ground keeps people and animals from floating; cheaper than a shadow pass.
    private void DrawBlobShadow(Figure figure, Vector3 position)
    {
        float radius = figure.Kind == FigureKind.Human ? figure.Height * 0.32f : figure.Height * 0.8f;
        if (figure.Kind == FigureKind.Fish)
        {
            return;
        }
        var at = position + new Vector3(0, 0.02f, 0);
        var world = Matrix4x4.CreateScale(radius * 2f, 0.01f, radius * 2f) * Matrix4x4.CreateTranslation(at);
        // Black and of one shade, the discs look the same in whichever order they blend, and lamps light none of them.
        _figureMeshes.BeginFigure(_figureAlpha);
        _figureMeshes.Sink(MeshKind.Cylinder, world, ShadowColour, null);
    }

    /// <summary>Draws the figures' parts (or shadows) gathered since the last call, a mesh or a few per texture.</summary>
    private void DrawFigureMeshes()
    {
        _figureMeshes.Flush();
        foreach (var chunk in _figureMeshes.Chunks)
        {
            // The colours, the figure's fading among them, are in the vertices.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = chunk.Texture != null ? _textures.Get(chunk.Texture) : _textures.White;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
            _material.Shader = _shader.For(chunk.Min, chunk.Max, chunk.Emission, Vector2.One);
            DrawMesh(chunk.Mesh, _material, Matrix4x4.Identity);
            Drew();
        }
    }

    private void Drew()
    {
        DrawCalls++;
        if (_glCalls && DrawCalls % FlushEvery == 0)
        {
            GlCalls.Flush();
        }
    }

    /// <summary>How far a unit mesh placed by <paramref name="world"/> reaches from its centre at most.</summary>
    private static float Reach(in Matrix4x4 world) =>
        0.5f * MathF.Sqrt(new Vector3(world.M11, world.M12, world.M13).LengthSquared()
            + new Vector3(world.M21, world.M22, world.M23).LengthSquared() + new Vector3(world.M31, world.M32, world.M33).LengthSquared());

    /// <summary>0..1, the dips of a flame's light: two quick wavers out of step, different for each light.</summary>
    private static float Waver(float time, int seed) =>
        Math.Clamp(0.5f + (0.3f * MathF.Sin((time * 13f) + seed)) + (0.2f * MathF.Sin((time * 29f) + (seed * 1.7f))), 0f, 1f);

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

    private void SetUpLights(Atmosphere? atmosphere, Vector3 viewPos, float time)
    {
        var sunDir = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        var sunColour = Vector3.Zero;
        int count = 0;
        bool sunFound = false;
        foreach (var (light, i) in _parts.Lights)
        {
            if (!light.IsActive)
            {
                continue;
            }
            var colour = Convert.ToVector(light.Color) * light.Intensity;
            if (light.Flicker > 0f)
            {
                colour *= 1f - (Math.Clamp(light.Flicker, 0f, 1f) * Waver(time, i));
            }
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
                count = KeepNearest(Drawn(light.Transform).Translation, colour, light.Range, viewPos, count);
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
        var fogRange = new Vector2(atmosphere?.FogStart ?? 150f, FogEnd(atmosphere)) * ViewReach;
        _fogColour = fog;
        _fogRange = fogRange;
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

    private Matrix4x4 Drawn(Lifeline.Engine.Core.Transform transform) => _physics?.DrawnWorldMatrix(transform) ?? transform.WorldMatrix;

    private float FarOf(Camera camera) => MathF.Max(camera.Near * 2f, camera.Far * ViewReach);

    private static float FogEnd(Atmosphere? atmosphere) => atmosphere?.FogEnd ?? 600f;

    private Atmosphere? FindAtmosphere()
    {
        foreach (var atmosphere in _parts.Atmospheres)
        {
            if (atmosphere.IsActive)
            {
                return atmosphere;
            }
        }
        return null;
    }

    private readonly record struct Halo(Vector3 Position, float Size, Rgba Color, float Emission);
}
