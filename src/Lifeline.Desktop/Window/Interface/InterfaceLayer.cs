using System.Numerics;
using System.Runtime.CompilerServices;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// The interface painted into a texture of its own and laid over the 3D view. It is painted again
/// only when something in it would look different; a minimap, which turns with the vehicle every
/// frame, and what lies on it are drawn live over the layer. The layer holds
/// each pixel's colour already weighted by its cover, so laying it over the view gives what drawing
/// the interface straight onto the view gives.
/// </summary>
internal sealed class InterfaceLayer : IDisposable
{
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private readonly InterfaceRenderer _ui;
    private RenderTexture2D _target;
    private bool _shown;
    private bool _valid;
    private int _look;
    private Scene? _scene;
    private Vector2 _windowSize;

    public InterfaceLayer(InterfaceRenderer ui) => _ui = ui;

    /// <summary>Window rectangles the interface, once laid and drawn, covers with opaque pixels this frame: the view need not be shaded there.</summary>
    public IReadOnlyList<Rectangle> Solid => _shown ? _ui.Solid : [];

    /// <summary>Times the layer was painted (bench figures).</summary>
    public long Paints { get; private set; }

    /// <summary>Brings the layer up to date with the scene's interface; nothing is laid over a scene without one.</summary>
    public void Update(Scene? scene, Vector2 windowSize)
    {
        _shown = false;
        _scene = scene;
        _windowSize = windowSize;
        int width = (int)windowSize.X, height = (int)windowSize.Y;
        if (!_ui.HasInterface(scene) || width <= 0 || height <= 0)
        {
            return;
        }
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = LoadRenderTexture(width, height);
            if (_target.Id == 0)
            {
                return;
            }
        }
        _shown = true;
        int look = HashCode.Combine(_ui.Survey(scene, windowSize), RuntimeHelpers.GetHashCode(scene));
        if (_valid && look == _look)
        {
            return;
        }
        _look = look;
        Paint(scene, windowSize);
        _valid = true;
    }

    private void Paint(Scene? scene, Vector2 windowSize)
    {
        Paints++;
        BeginTextureMode(_target);
        ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as it would onto the view; cover adds up, so the layer stays premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        _ui.Draw(scene, windowSize, InterfacePart.Layer);
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Lays the painted layer over what the window holds.</summary>
    public void Compose()
    {
        if (!_shown)
        {
            return;
        }
        BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first.
        float height = _target.Texture.Height;
        foreach (var strip in _ui.Cover.Strips)
        {
            var source = new Rectangle(strip.X, height - strip.Y - strip.Height, strip.Width, -strip.Height);
            DrawTexturePro(_target.Texture, source, strip, Vector2.Zero, 0f, Color.White);
        }
        EndBlendMode();
        if (_ui.AnyLive)
        {
            _ui.Draw(_scene, _windowSize, InterfacePart.Live);
        }
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
            _target = default;
            _valid = false;
        }
    }
}
