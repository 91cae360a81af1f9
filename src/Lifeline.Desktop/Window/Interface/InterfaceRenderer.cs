using System.Numerics;
using System.Runtime.CompilerServices;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineImage = Lifeline.Engine.Interface.Image;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>Which elements a drawing of the interface takes: all, or those the last survey left to the layer or kept live.</summary>
internal enum InterfacePart
{
    All,
    Layer,
    Live,
}

/// <summary>
/// Draws the scene's canvases over the 3D view, scaled so the 720-pixel reference height fills the
/// window: rounded panels with soft drop shadows, filled images, sprites, buttons with their
/// hover, pressed, focus and disabled looks, and shadowed text.
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private readonly Fonts _fonts;

    // The characters of the line being drawn, reused so that drawing text allocates nothing.
    private int[] _codepoints = new int[256];

    public InterfaceRenderer(EngineLog log)
    {
        // The fonts come first because Metrics reads its widths from them; both share this one
        // instance, which Dispose releases.
        _fonts = new Fonts(log);
        Metrics = new FontMetrics(_fonts);
    }

    /// <summary>The widths of the fonts this renderer draws with, for the engine's layout.</summary>
    public ITextMetrics Metrics { get; }

    /// <summary>Whether the scene has an interface to draw.</summary>
    public bool HasInterface(Scene? scene) => scene?.FindSystem<InterfaceSystem>() != null;

    public void Draw(Scene? scene, Vector2 windowSize) => Draw(scene, windowSize, InterfacePart.All);

    /// <summary>Draws the scene's interface, or the part of it asked for.</summary>
    public void Draw(Scene? scene, Vector2 windowSize, InterfacePart part)
    {
        var system = scene?.FindSystem<InterfaceSystem>();
        if (system == null)
        {
            return;
        }
        system.SetWindowSize(windowSize);
        float scale = system.Scale;
        var canvasSize = system.CanvasSize;
        var order = system.CollectDrawOrder();
        bool live = part == InterfacePart.Live;
        if (live)
        {
            _stamps.BeginFrame((int)windowSize.X);
        }
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (part != InterfacePart.All && (i < _live.Count && _live[i]) != live)
            {
                continue;
            }
            var ui = element.ComputeRect(canvasSize);
            var rect = new Rectangle(ui.X * scale, ui.Y * scale, ui.Width * scale, ui.Height * scale);
            if (live && i < _ownLooks.Count && Stampable(element))
            {
                var box = Box(Extent(element, ui, system), scale);
                int look = HashCode.Combine(_ownLooks[i], scale);
                var step = _stamps.Begin(look, box);
                if (step != StampStep.Laid)
                {
                    DrawElement(element, system, ui, rect, scale, live);
                    if (step == StampStep.Making)
                    {
                        _stamps.Finish(look, box);
                    }
                }
                continue;
            }
            _stamps.End();
            DrawElement(element, system, ui, rect, scale, live);
        }
        _stamps.End();
    }

    private void DrawElement(UiElement element, InterfaceSystem system, UiRect ui, Rectangle rect, float scale, bool live)
    {
        switch (element)
        {
            case Button button:
                DrawButton(button, ui, rect, scale);
                break;
            case EngineImage image:
                DrawImage(image, rect, scale);
                break;
            case Text text:
                DrawText(text, system.Layout(text), rect, scale);
                break;
            case Minimap minimap:
                // Its still parts come from stamps when drawn live, never while the layer is painted.
                MinimapDrawer.Draw(minimap, rect, scale, live ? _stamps : null);
                break;
        }
    }

    /// <summary>
    /// Whether a live element is worth a stamp: one drawn in layers over most of its pixels (a
    /// button's shadow, edge, face and gloss; a text's two shadows under its letters; a card's
    /// shadow under it). A plain panel or icon is one layer either way and would only take room
    /// in the atlas; a bar is cut through a scissor in window pixels, and a minimap turns.
    /// </summary>
    private static bool Stampable(UiElement element) => element switch
    {
        Button => true,
        Text text => text.Shadow,
        EngineImage image => image.Shadow.A > 0 && image.Fill is not (FillMethod.Horizontal or FillMethod.Vertical),
        _ => false,
    };

    /// <summary>Whole window pixels round an extent in interface pixels.</summary>
    private static PixelBox Box(UiRect extent, float scale) =>
        PixelBox.Round(extent.X * scale, extent.Y * scale, extent.Right * scale, extent.Bottom * scale);

    /// <summary>
    /// What the interface would show this frame as one number that changes whenever a pixel of it
    /// would: the elements shown and their order, where each lies and every value it is drawn with,
    /// at the window's scale. A minimap, which turns with the vehicle, an element whose look keeps
    /// changing, and whatever is drawn after one of those near enough to touch it are left out and
    /// kept live, to be drawn over the rest each frame; the rest is drawn where nothing live comes
    /// near it, so the order between the two does not show.
    /// </summary>
    public int Survey(Scene? scene, Vector2 windowSize)
    {
        _live.Clear();
        _ownLooks.Clear();
        var system = scene?.FindSystem<InterfaceSystem>();
        if (system == null)
        {
            return 0;
        }
        system.SetWindowSize(windowSize);
        float scale = system.Scale;
        var canvasSize = system.CanvasSize;
        var order = system.CollectDrawOrder();
        var look = new HashCode();
        look.Add(windowSize);
        look.Add(scale);
        _liveReach.Clear();
        Cover.Start(windowSize);
        _solid.Clear();
        _surveys++;
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var ui = element.ComputeRect(canvasSize);
            var reach = Grown(ui, ShadowReach);
            var own = new HashCode();
            bool draws = Adds(element, ui, scale, system, ref own);
            bool live = element is Minimap || Restless(element, own.ToHashCode()) || Touches(reach, _liveReach);
            _live.Add(live);
            _ownLooks.Add(own.ToHashCode());
            if (live)
            {
                _liveReach.Add(reach);
                look.Add(i);
                // Drawn over the view this frame all the same, so what it covers need not be shaded.
                if (draws)
                {
                    AddSolid(element, ui, scale);
                }
            }
            else if (draws)
            {
                look.Add(own.ToHashCode());
                var extent = Extent(element, ui, system);
                Cover.Add(extent.X * scale, extent.Y * scale, extent.Right * scale, extent.Bottom * scale);
                AddSolid(element, ui, scale);
            }
        }
        Forget();
        return look.ToHashCode();
    }

    /// <summary>
    /// Whether an element changed its look within the last <see cref="RestlessSurveys"/> surveys:
    /// a speedometer, a distance, a clock, a text being typed. Painting the layer again for each
    /// of their changes would cost more than drawing them live.
    /// </summary>
    private bool Restless(UiElement element, int look)
    {
        if (!_looks.TryGetValue(element, out var known))
        {
            _looks[element] = new Known(look, long.MinValue / 2, _surveys);
            return false;
        }
        long changed = known.Look != look ? _surveys : known.Changed;
        _looks[element] = new Known(look, changed, _surveys);
        return _surveys - changed < RestlessSurveys;
    }

    /// <summary>Drops what it knew of elements no longer shown, once they are many.</summary>
    private void Forget()
    {
        if (_looks.Count <= 256)
        {
            return;
        }
        _gone.Clear();
        foreach (var (element, known) in _looks)
        {
            if (known.Seen != _surveys)
            {
                _gone.Add(element);
            }
        }
        foreach (var element in _gone)
        {
            _looks.Remove(element);
        }
    }

    // About two seconds: a clock that ticks each second stays live instead of going back and forth.
    private const int RestlessSurveys = 120;

    private readonly Dictionary<UiElement, Known> _looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiElement> _gone = [];
    private long _surveys;

    private readonly record struct Known(int Look, long Changed, long Seen);

    /// <summary>The part of the window the last survey's layer can cover.</summary>
    public LayerCover Cover { get; } = new();

    /// <summary>
    /// Window rectangles that the interface the last survey saw covers with fully opaque pixels,
    /// from the layer or drawn live: the faces of buttons and panels without a see-through colour.
    /// Nothing of the view under them shows.
    /// </summary>
    public IReadOnlyList<Rectangle> Solid => _solid;

    private readonly List<Rectangle> _solid = [];

    private void AddSolid(UiElement element, UiRect ui, float scale)
    {
        var rect = new Rectangle(ui.X * scale, ui.Y * scale, ui.Width * scale, ui.Height * scale);
        float radius;
        switch (element)
        {
            case Button { Interactable: true, Color.A: 255 } button:
                if (button.Pressed)
                {
                    rect.Y += 3f * scale;
                }
                radius = button.CornerRadius * scale;
                break;
            case EngineImage { Color.A: 255, Sprite: null, Fill: FillMethod.None } image:
                radius = image.CornerRadius * scale;
                break;
            default:
                return;
        }
        // Inside a rounded rectangle: the band across between the corners, the band down, and the
        // box whose corners touch the arcs half-way round; a pixel in from each edge for the rim.
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        AddSolid(rect, radius, 0f);
        AddSolid(rect, 0f, radius);
        AddSolid(rect, radius * (1f - MathF.Sqrt(0.5f)), radius * (1f - MathF.Sqrt(0.5f)));
    }

    private void AddSolid(Rectangle rect, float inX, float inY)
    {
        var inner = new Rectangle(rect.X + inX + 1f, rect.Y + inY + 1f, rect.Width - (2f * inX) - 2f, rect.Height - (2f * inY) - 2f);
        if (inner.Width >= 4f && inner.Height >= 4f)
        {
            _solid.Add(inner);
        }
    }

    /// <summary>Whether the last survey kept anything live.</summary>
    public bool AnyLive => _liveReach.Count > 0;

    // How far past its rectangle an element's shadow, lift or focus ring may reach, in interface pixels.
    private const float ShadowReach = 16f;

    private readonly List<bool> _live = [];
    private readonly List<int> _ownLooks = [];
    private readonly Stamps _stamps = new();
    private readonly List<UiRect> _liveReach = [];

    /// <summary>
    /// Where an element's pixels may fall, in interface pixels: a button's soft shadow (7.5 round,
    /// 7 down), its pressed sink and its focus ring; a card's shadow; an outline's outer half; a
    /// text's letter shadows and whatever of its lines overflows the rectangle.
    /// </summary>
    private static UiRect Extent(UiElement element, UiRect ui, InterfaceSystem system)
    {
        switch (element)
        {
            case Button:
                return Sides(ui, 8, 5, 8, 18);
            case EngineImage { Shadow.A: > 0 }:
                return Sides(ui, 4, 4, 12, 18);
            case EngineImage:
                return Sides(ui, 3, 3, 3, 3);
            case Text text:
                var layout = system.Layout(text);
                float widest = 0;
                for (int i = 0; i < layout.Lines.Count; i++)
                {
                    widest = MathF.Max(widest, layout.Lines[i].Width);
                }
                float across = 6 + MathF.Max(0, widest - ui.Width);
                float down = 6 + MathF.Max(0, (layout.Height - ui.Height) / 2);
                return Sides(ui, across, down, across, down);
            default:
                return Grown(ui, ShadowReach);
        }
    }

    private static UiRect Sides(UiRect r, float left, float top, float right, float bottom) =>
        new(r.X - left, r.Y - top, r.Width + left + right, r.Height + top + bottom);

    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static bool Touches(UiRect reach, List<UiRect> others)
    {
        foreach (var other in others)
        {
            if (reach.X < other.Right && other.X < reach.Right && reach.Y < other.Bottom && other.Y < reach.Bottom)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds what an element is drawn with to the look; false when it draws nothing.</summary>
    private static bool Adds(UiElement element, UiRect ui, float scale, InterfaceSystem system, ref HashCode look)
    {
        switch (element)
        {
            case Button b:
                look.Add(RuntimeHelpers.GetHashCode(b));
                look.Add(ui);
                look.Add(b.Color);
                look.Add(b.Interactable);
                look.Add(b.Pressed);
                look.Add(b.Hovered);
                look.Add(b.Focused);
                look.Add(b.CornerRadius);
                look.Add(b.Icon);
                if (b.Icon != null)
                {
                    look.Add(b.IconRect(ui, b.Object.GetInChildren<Text>() != null));
                }
                return true;
            case EngineImage image:
                if (image.Color.A == 0)
                {
                    return false;
                }
                look.Add(RuntimeHelpers.GetHashCode(image));
                look.Add(ui);
                look.Add(image.Color);
                look.Add(image.Fill);
                look.Add(image.Sprite);
                look.Add(image.CornerRadius);
                look.Add(image.Outline);
                look.Add(image.Shadow);
                if (image.Fill is FillMethod.Horizontal or FillMethod.Vertical)
                {
                    // A bar is drawn through a whole-pixel window: only a change of that window shows.
                    look.Add(FillWindow(image, ui, scale));
                }
                else if (image.Fill == FillMethod.Radial)
                {
                    look.Add(image.FillAmount);
                }
                return true;
            case Text text:
                if (text.Value.Length == 0 || text.Color.A == 0)
                {
                    return false;
                }
                var layout = system.Layout(text);
                look.Add(RuntimeHelpers.GetHashCode(text));
                look.Add(ui);
                look.Add(text.Value.Length);
                look.Add(layout.Source);
                look.Add(layout.FontSize);
                look.Add(text.Color);
                look.Add(text.Bold);
                look.Add(text.Align);
                look.Add(text.Shadow);
                var lines = layout.Lines;
                look.Add(lines.Count);
                for (int i = 0; i < lines.Count; i++)
                {
                    look.Add(lines[i]);
                }
                return true;
            default:
                return false;
        }
    }

    private static (int X, int Y, int Width, int Height) FillWindow(EngineImage image, UiRect ui, float scale)
    {
        if (image.FillAmount <= 0f)
        {
            return (0, 0, 0, 0);
        }
        var clip = Clip(image, new Rectangle(ui.X * scale, ui.Y * scale, ui.Width * scale, ui.Height * scale));
        return ((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private static Rectangle Clip(EngineImage image, Rectangle rect) => image.Fill == FillMethod.Horizontal
        ? new Rectangle(rect.X, rect.Y, rect.Width * image.FillAmount, rect.Height)
        : new Rectangle(rect.X, rect.Y + (rect.Height * (1f - image.FillAmount)), rect.Width, rect.Height * image.FillAmount);

    public void Dispose()
    {
        _stamps.Dispose();
        _fonts.Dispose();
    }

    private static void DrawImage(EngineImage image, Rectangle rect, float scale)
    {
        var colour = Convert.ToColor(image.Color);
        if (colour.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (image.Fill == FillMethod.Radial)
        {
            DrawRadial(image, rect, colour);
            return;
        }
        bool clipped = image.Fill is FillMethod.Horizontal or FillMethod.Vertical;
        if (clipped)
        {
            if (image.FillAmount <= 0f)
            {
                return;
            }
            var clip = Clip(image, rect);
            BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        if (image.Shadow.A > 0)
        {
            CardShadow(rect, image.CornerRadius * scale, scale, Convert.ToColor(image.Shadow));
        }
        if (image.Sprite != null)
        {
            Sprites.Draw(image.Sprite, rect, colour);
        }
        else
        {
            Panel(rect, image.CornerRadius * scale, colour);
            if (image.Outline.A > 0)
            {
                Outline(rect, image.CornerRadius * scale, MathF.Max(2f, 3f * scale), Convert.ToColor(image.Outline));
            }
        }
        if (clipped)
        {
            EndScissorMode();
        }
    }

    /// <summary>A dial filled clockwise from the top: a faint full disc, then the filled sector.</summary>
    private static void DrawRadial(EngineImage image, Rectangle rect, Color colour)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        DrawCircleV(centre, radius, new Color(0, 0, 0, (int)(colour.A * 0.25f)));
        // A fill of 0.25 sweeps from -90 to 0 degrees, the quarter from the top to the right. At
        // zero only the faint disc shows.
        if (image.FillAmount > 0f)
        {
            // raylib's angles run clockwise on screen from +X; the top is -90.
            DrawCircleSector(centre, radius, -90f, -90f + (360f * image.FillAmount), 48, colour);
        }
        if (image.Sprite != null)
        {
            // The icon is a square centred on the dial: a radius of 40 gives an inset of 22 and a
            // side of 44, whose corners still lie inside the disc.
            float inset = radius * 0.55f;
            Sprites.Draw(image.Sprite, new Rectangle(centre.X - inset, centre.Y - inset, inset * 2, inset * 2), Color.White);
        }
    }

    private static void DrawButton(Button button, UiRect ui, Rectangle rect, float scale)
    {
        var baseColour = button.Color;
        var body = Convert.ToColor(baseColour);
        bool enabled = button.Interactable;
        if (!enabled)
        {
            // Disabled: washed-out grey of the same brightness.
            int grey = ((baseColour.R * 3) + (baseColour.G * 6) + baseColour.B) / 10;
            // Averaging with 160 pulls dark and bright buttons towards the same mid grey. A colour
            // of 200, 100, 50 weighs in at 125 and ends as 142.
            grey = (grey + 160) / 2;
            body = new Color(grey, grey, grey, (int)(baseColour.A * 0.8f));
        }
        else if (button.Pressed)
        {
            // Pressed is tested before hovered, so a button held under the pointer darkens rather
            // than lightens.
            body = Shade(body, 0.8f);
        }
        else if (button.Hovered)
        {
            body = Lighten(body, 0.18f);
        }
        float radius = button.CornerRadius * scale;
        // Lift is how far the base edge shows below the face. Pressing lowers the face by 3 units
        // and cuts the lift from 5 to 1.5, so the bottom of the button stays almost still, at 4.5
        // instead of 5, while the face sinks.
        float lift = (button.Pressed ? 1.5f : 5f) * scale;
        var face = button.Pressed ? new Rectangle(rect.X, rect.Y + (3f * scale), rect.Width, rect.Height) : rect;
        // Drop shadow, then a darker base edge for a chunky, pressable look.
        SoftShadow(face, radius, scale, body.A);
        // Drawn before the face, which covers all but the strip of base at the bottom.
        Panel(new Rectangle(face.X, face.Y + lift, face.Width, face.Height), radius, Shade(body, 0.68f));
        Panel(face, radius, body);
        // A glossy band over the top half.
        var gloss = new Rectangle(face.X + (radius * 0.35f), face.Y + (face.Height * 0.06f), face.Width - (radius * 0.7f), face.Height * 0.42f);
        Panel(gloss, MathF.Min(radius, gloss.Height / 2f), new Color(255, 255, 255, enabled ? 46 : 20));
        // The ring sits 4 units outside the face and is taller by the lift, so it encloses the
        // base edge too.
        if (button.Focused)
        {
            Outline(new Rectangle(face.X - (4 * scale), face.Y - (4 * scale), face.Width + (8 * scale), face.Height + (8 * scale) + lift),
                radius + (4 * scale), 3f * scale, new Color(255, 255, 255, 235));
        }
        if (button.Icon != null)
        {
            // The engine says where the icon goes, so the layout rules can keep the label clear of it.
            var at = button.IconRect(ui, button.Object.GetInChildren<Text>() != null);
            // The icon's place is worked out from the resting rectangle, so the face's sinking is
            // added afterwards. It is already in pixels and must not be scaled again.
            float sink = face.Y - rect.Y;
            var iconRect = new Rectangle(at.X * scale, (at.Y * scale) + sink, at.Width * scale, at.Height * scale);
            var iconColour = enabled ? Color.White : new Color(240, 240, 240, 200);
            Sprites.Draw(button.Icon, new Rectangle(iconRect.X, iconRect.Y + (2 * scale), iconRect.Width, iconRect.Height), new Color(0, 0, 0, 50));
            Sprites.Draw(button.Icon, iconRect, iconColour);
        }
    }

    private void DrawText(Text text, TextLayout layout, Rectangle rect, float scale)
    {
        string value = text.Value;
        if (value.Length == 0 || text.Color.A == 0 || layout.Lines.Count == 0)
        {
            return;
        }
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        float size = layout.FontSize * scale;
        float spacing = size * TextLayout.LetterSpacing;
        var colour = Convert.ToColor(text.Color);
        // Centres the whole block of lines: a rectangle 100 pixels high with 60 pixels of text
        // starts 20 down.
        float top = rect.Y + ((rect.Height - (layout.Height * scale)) / 2f);
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A typed label shows the letters typed so far, in the places the whole text gives them.
            int count = Math.Min(line.Length, value.Length - line.Start);
            // The loop ends at the first line with nothing to show. With 12 letters typed, a line
            // of 10 starting at 0 shows in full, and a line of 8 starting at 10 shows 2.
            if (count <= 0)
            {
                break;
            }
            // This is the width of the full line, not of the letters typed so far, so centred and
            // right-aligned text does not shift while it is being typed.
            float width = line.Width * scale;
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * layout.LineStep * scale)));
            DrawLine(font, layout.Source, line.Start, count, position, size, spacing, colour, text.Shadow, scale);
        }
    }

    private void DrawLine(Font font, string source, int start, int count, Vector2 position, float size, float spacing, Color colour, bool shadow, float scale)
    {
        // The buffer only grows, at least doubling: 300 characters take it from 256 to 512, 600
        // take it straight to 600.
        if (_codepoints.Length < count)
        {
            _codepoints = new int[Math.Max(count, _codepoints.Length * 2)];
        }
        for (int i = 0; i < count; i++)
        {
            // One char becomes one codepoint, which keeps count and start in step with the
            // string's own indexes.
            _codepoints[i] = source[start + i];
        }
        // Raylib reads through a raw pointer, so the array is pinned to stop the garbage collector
        // moving it during the calls.
        fixed (int* codepoints = _codepoints)
        {
            if (shadow)
            {
                // Two offset passes make a soft shadow that still reads over a bright sky.
                float d = MathF.Max(1f, 2f * scale);
                // The shadows follow the text's alpha and fade with it: 255 gives 30 and 90, 128
                // gives 15 and 45.
                int alpha = colour.A;
                DrawTextCodepoints(font, codepoints, count, position + new Vector2(0, d * 1.6f), size, spacing, new Color(0, 0, 0, alpha * 30 / 255));
                DrawTextCodepoints(font, codepoints, count, position + new Vector2(d * 0.5f, d), size, spacing, new Color(0, 0, 0, alpha * 90 / 255));
            }
            DrawTextCodepoints(font, codepoints, count, position, size, spacing, colour);
        }
    }

    /// <summary>A card's shadow: down and a touch right, soft at the edge, outside the card's own rectangle.</summary>
    private static void CardShadow(Rectangle rect, float radius, float scale, Color colour)
    {
        // Three panels are stacked, grown by 6, 4 and 2 units. They overlap in the middle and thin
        // out towards the rim, which makes the soft edge. Each takes a third of the shadow's
        // alpha, so 90 becomes 30 a pass.
        for (int i = 3; i >= 1; i--)
        {
            float grow = i * 2f * scale;
            var r = new Rectangle(rect.X - grow + (4f * scale), rect.Y - grow + (10f * scale), rect.Width + (grow * 2), rect.Height + (grow * 2));
            Panel(r, radius + grow, new Color(colour.R, colour.G, colour.B, colour.A / 3));
        }
    }

    private static void SoftShadow(Rectangle rect, float radius, float scale, byte alpha)
    {
        // Works like CardShadow but straight down and in black, with growths of 7.5, 5 and 2.5
        // units. Its strength follows the button's alpha: 255 gives 22 a pass, 204 gives 17.
        for (int i = 3; i >= 1; i--)
        {
            float grow = i * 2.5f * scale;
            var r = new Rectangle(rect.X - grow, rect.Y - grow + (7f * scale), rect.Width + (grow * 2), rect.Height + (grow * 2));
            Panel(r, radius + grow, new Color(0, 0, 0, alpha * 22 / 255));
        }
    }

    private static void Panel(Rectangle rect, float radius, Color colour)
    {
        // An empty rectangle is dropped here, before Roundness divides by its shorter side.
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        float roundness = Roundness(rect, radius);
        if (roundness <= 0f)
        {
            DrawRectangleRec(rect, colour);
        }
        else
        {
            DrawRectangleRounded(rect, roundness, 12, colour);
        }
    }

    /// <summary>
    /// Uses the same roundness and segment count as Panel, so an outline follows the corners of the
    /// panel beneath it.
    /// </summary>
    private static void Outline(Rectangle rect, float radius, float thickness, Color colour) =>
        DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), 12, thickness, colour);

    // raylib's roundness is the radius as a share of half the shorter side.
    private static float Roundness(Rectangle rect, float radius) =>
        radius <= 0f ? 0f : Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);

    /// <summary>
    /// The factor must lie between 0 and 1 for the channels to fit a byte. A pressed button's base
    /// is shaded twice: 200 becomes 160 for the face, then 108 for the edge.
    /// </summary>
    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves each channel a share of its distance to 255, so it cannot overflow while the share is
    /// at most 1: 155 at 0.18 becomes 173.
    /// </summary>
    private static Color Lighten(Color c, float k) =>
        new((byte)(c.R + ((255 - c.R) * k)), (byte)(c.G + ((255 - c.G) * k)), (byte)(c.B + ((255 - c.B) * k)), c.A);

}
