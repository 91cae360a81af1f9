using Lifeline.Desktop.Window.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// Pictures of the interface's live elements, each painted once into one atlas and laid over the
/// view as a single quad while the element keeps that look. A live button, which the pedals press
/// and let go all drive long, is otherwise its shadow, edge, face, gloss and icon again every
/// frame, some four hundred triangles the software rasteriser bins and blends; from the atlas it
/// is two, and all the stamps in a row go in one draw. A stamp is made only once a look has held
/// for a third of a second, so a text being typed or a number counting up is drawn as it is until
/// it settles. Where the GL gives no target to paint into, everything is drawn as it is. The atlas holds each pixel's colour already weighted by its cover, as the interface
/// layer does, so a stamp gives what drawing the element gives.
/// </summary>
internal sealed class Stamps : IDisposable
{
    // A look is stamped once it has held this many frames: a pedal's press does, a speedometer's
    // digit while the speed climbs does not, and making a stamp costs a switch of target.
    private const int SteadyFrames = 20;
    private const int Gap = ShelfPacker.Gap;

    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private readonly Dictionary<int, Placed> _placed = [];
    private readonly Dictionary<int, Held> _held = [];
    private readonly List<int> _gone = [];
    private RenderTexture2D _atlas;
    private ShelfPacker _packer = new(1, 1);
    private long _frame;
    private int _failedWidth;
    private bool _drawing;

    /// <summary>Stamps painted since the start (bench figures).</summary>
    public long Made { get; private set; }

    /// <summary>Times the atlas filled and was started afresh.</summary>
    public long Restarts { get; private set; }

    /// <summary>Starts a frame's live drawing in a window of the given size.</summary>
    public void BeginFrame(int windowWidth)
    {
        _frame++;
        int width = windowWidth <= 1400 ? 1024 : 2048;
        if (_atlas.Id != 0 && _atlas.Texture.Width != width)
        {
            Unload();
        }
        if (_atlas.Id == 0 && _failedWidth != width)
        {
            _atlas = Load(width, 1024);
            // Asked again only for another size: a driver that refused once refuses every frame.
            _failedWidth = _atlas.Id == 0 ? width : 0;
            GpuMemory.Add(GpuMemory.Kind.Targets, 4L * _atlas.Texture.Width * _atlas.Texture.Height);
            _packer = new ShelfPacker(width, 1024);
            _placed.Clear();
        }
        if (_held.Count > 256)
        {
            Forget();
        }
    }

    /// <summary>
    /// Lays the stamp of <paramref name="look"/> at the whole-pixel box if one is made
    /// (<see cref="StampStep.Laid"/>); otherwise the caller draws it, into a fresh slot of the atlas
    /// and then calls <see cref="Finish"/> (<see cref="StampStep.Making"/>), or onto the window
    /// (<see cref="StampStep.Direct"/>) while the look has not held long enough.
    /// </summary>
    public StampStep Begin(int look, in PixelBox box)
    {
        if (_atlas.Id == 0 || box.Width <= 0 || box.Height <= 0)
        {
            End();
            return StampStep.Direct;
        }
        if (_placed.TryGetValue(look, out var placed) && placed.Width == box.Width && placed.Height == box.Height)
        {
            Lay(placed, box);
            return StampStep.Laid;
        }
        // Frames in a row this look was seen: a look that keeps changing is never stamped.
        int frames = _held.TryGetValue(look, out var held) && held.Seen == _frame - 1 ? held.Frames + 1 : 1;
        _held[look] = new Held(frames, _frame);
        End();
        if (frames >= SteadyFrames && box.Width + Gap <= _atlas.Texture.Width && box.Height + Gap <= _atlas.Texture.Height
            && BeginMaking(look, box))
        {
            return StampStep.Making;
        }
        return StampStep.Direct;
    }

    /// <summary>After <see cref="StampStep.Making"/> and the drawing: back to the window, and the new stamp laid.</summary>
    public void Finish(int look, in PixelBox box)
    {
        EndMaking();
        Lay(_placed[look], box);
    }

    private bool BeginMaking(int look, in PixelBox box)
    {
        if (!Reserve(box.Width, box.Height, out int x, out int y))
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(_atlas);
        // Only the slot is cleared and drawn to: the rest of the atlas holds the other stamps. The
        // scissor counts rows from the bottom, as the target stores them.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, _atlas.Texture.Height - y - box.Height, box.Width, box.Height);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(x - box.X, y - box.Y, 0);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        _placed[look] = new Placed(x, y, box.Width, box.Height);
        Made++;
        return true;
    }

    private void EndMaking()
    {
        EndBlendMode();
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        EndTextureMode();
    }

    /// <summary>Ends a run of stamps, before anything is drawn straight onto the window.</summary>
    public void End()
    {
        if (_drawing)
        {
            EndBlendMode();
            _drawing = false;
        }
    }

    public void Dispose() => Unload();

    private void Lay(in Placed placed, in PixelBox box)
    {
        if (!_drawing)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
            _drawing = true;
        }
        // The atlas, a render texture, is stored bottom row first.
        float height = _atlas.Texture.Height;
        var source = new Rectangle(placed.X, height - placed.Y - placed.Height, placed.Width, -placed.Height);
        DrawTexturePro(_atlas.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    private bool Reserve(int width, int height, out int x, out int y)
    {
        if (!_packer.TryPlace(width, height, _frame, out x, out y, out bool restarted))
        {
            return false;
        }
        if (restarted)
        {
            _placed.Clear();
            Restarts++;
        }
        return true;
    }

    /// <summary>Drops the counts of looks no longer seen.</summary>
    private void Forget()
    {
        _gone.Clear();
        foreach (var (look, held) in _held)
        {
            if (_frame - held.Seen > 2)
            {
                _gone.Add(look);
            }
        }
        foreach (var look in _gone)
        {
            _held.Remove(look);
        }
    }

    /// <summary>A colour target without depth (the stamps are flat, as is the interface's layer); empty (id 0) if the GL would not have it.</summary>
    internal static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return default;
        }
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(target.Texture.Id);
            return default;
        }
        return target;
    }

    private void Unload()
    {
        if (_atlas.Id != 0)
        {
            GpuMemory.Add(GpuMemory.Kind.Targets, -4L * _atlas.Texture.Width * _atlas.Texture.Height);
            Rlgl.UnloadFramebuffer(_atlas.Id);
            Rlgl.UnloadTexture(_atlas.Texture.Id);
            _atlas = default;
        }
        _placed.Clear();
    }

    private readonly record struct Placed(int X, int Y, int Width, int Height);

    private readonly record struct Held(int Frames, long Seen);
}

/// <summary>What <see cref="Stamps.Begin"/> did, and so what the caller does next.</summary>
internal enum StampStep
{
    Laid,
    Making,
    Direct,
}

/// <summary>
/// Where the stamps go in the atlas: on the first shelf an item fits on without wasting more than
/// a third of the shelf's height, or on a new shelf. When the atlas is full it starts afresh, but
/// not more often than every <see cref="RestartEvery"/> frames: until then what does not fit is
/// refused (and drawn as it is), so a window whose live elements outgrow the atlas does not make
/// every stamp again every frame.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    public const int Gap = 2;

    // Ten seconds at 60 frames a second: new looks (the clock's, a distance's) fill the atlas in
    // minutes, and starting afresh costs the stamps in use being made again.
    public const int RestartEvery = 600;

    private readonly List<Shelf> _shelves = [];
    private int _top;
    private long _restartedAt = long.MinValue / 2;

    /// <summary>A place for a box, at <paramref name="frame"/>; <paramref name="restarted"/> when every earlier place was given up for it.</summary>
    public bool TryPlace(int boxWidth, int boxHeight, long frame, out int x, out int y, out bool restarted)
    {
        restarted = false;
        x = y = 0;
        if (boxWidth > width || boxHeight > height)
        {
            return false;
        }
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (boxHeight <= shelf.Height && boxHeight * 3 >= shelf.Height * 2 && shelf.Used + boxWidth <= width)
            {
                (x, y) = (shelf.Used, shelf.Y);
                _shelves[i] = shelf with { Used = shelf.Used + boxWidth + Gap };
                return true;
            }
        }
        if (_top + boxHeight > height)
        {
            if (frame - _restartedAt < RestartEvery)
            {
                return false;
            }
            _shelves.Clear();
            _top = 0;
            _restartedAt = frame;
            restarted = true;
        }
        y = _top;
        _shelves.Add(new Shelf(y, boxHeight, boxWidth + Gap));
        _top += boxHeight + Gap;
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}

/// <summary>A box of whole window pixels.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    /// <summary>The whole pixels round a box in window pixels, with two to spare each side.</summary>
    public static PixelBox Round(float left, float top, float right, float bottom)
    {
        int x = (int)MathF.Floor(left) - 2, y = (int)MathF.Floor(top) - 2;
        return new PixelBox(x, y, (int)MathF.Ceiling(right) + 2 - x, (int)MathF.Ceiling(bottom) + 2 - y);
    }
}
