using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineImage = Lifeline.Engine.Interface.Image;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// Draws the scene's canvases over the 3D view, scaled so the 720-pixel reference height fills the
/// window: rounded panels with soft drop shadows, filled images, sprites, buttons with their
/// hover, pressed, focus and disabled looks, and shadowed text.
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private readonly Fonts _fonts;
    private readonly TextCache _texts = new();

    public InterfaceRenderer(EngineLog log) => _fonts = new Fonts(log);

    public void Draw(Scene? scene, Vector2 windowSize)
    {
        var system = scene?.FindSystem<InterfaceSystem>();
        if (system == null)
        {
            return;
        }
        system.SetWindowSize(windowSize);
        float scale = windowSize.Y > 0 ? windowSize.Y / Canvas.Reference.Y : 1f;
        var canvasSize = system.CanvasSize;
        var order = system.CollectDrawOrder();
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var ui = element.ComputeRect(canvasSize);
            var rect = new Rectangle(ui.X * scale, ui.Y * scale, ui.Width * scale, ui.Height * scale);
            switch (element)
            {
                case Button button:
                    DrawButton(button, rect, scale);
                    break;
                case EngineImage image:
                    DrawImage(image, rect, scale);
                    break;
                case Text text:
                    DrawText(text, rect, scale);
                    break;
                case Minimap minimap:
                    MinimapDrawer.Draw(minimap, rect, scale);
                    break;
            }
        }
    }

    public void Dispose()
    {
        _texts.Dispose();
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
            var clip = image.Fill == FillMethod.Horizontal
                ? new Rectangle(rect.X, rect.Y, rect.Width * image.FillAmount, rect.Height)
                : new Rectangle(rect.X, rect.Y + (rect.Height * (1f - image.FillAmount)), rect.Width, rect.Height * image.FillAmount);
            BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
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
        if (image.FillAmount > 0f)
        {
            // raylib's angles run clockwise on screen from +X; the top is -90.
            DrawCircleSector(centre, radius, -90f, -90f + (360f * image.FillAmount), 48, colour);
        }
        if (image.Sprite != null)
        {
            float inset = radius * 0.55f;
            Sprites.Draw(image.Sprite, new Rectangle(centre.X - inset, centre.Y - inset, inset * 2, inset * 2), Color.White);
        }
    }

    private void DrawButton(Button button, Rectangle rect, float scale)
    {
        var baseColour = button.Color;
        var body = Convert.ToColor(baseColour);
        bool enabled = button.Interactable;
        if (!enabled)
        {
            // Disabled: washed-out grey of the same brightness.
            int grey = ((baseColour.R * 3) + (baseColour.G * 6) + baseColour.B) / 10;
            grey = (grey + 160) / 2;
            body = new Color(grey, grey, grey, (int)(baseColour.A * 0.8f));
        }
        else if (button.Pressed)
        {
            body = Shade(body, 0.8f);
        }
        else if (button.Hovered)
        {
            body = Lighten(body, 0.18f);
        }
        float radius = button.CornerRadius * scale;
        float lift = (button.Pressed ? 1.5f : 5f) * scale;
        var face = button.Pressed ? new Rectangle(rect.X, rect.Y + (3f * scale), rect.Width, rect.Height) : rect;
        // Drop shadow, then a darker base edge for a chunky, pressable look.
        SoftShadow(face, radius, scale, body.A);
        Panel(new Rectangle(face.X, face.Y + lift, face.Width, face.Height), radius, Shade(body, 0.68f));
        Panel(face, radius, body);
        // A glossy band over the top half.
        var gloss = new Rectangle(face.X + (radius * 0.35f), face.Y + (face.Height * 0.06f), face.Width - (radius * 0.7f), face.Height * 0.42f);
        Panel(gloss, MathF.Min(radius, gloss.Height / 2f), new Color(255, 255, 255, enabled ? 46 : 20));
        if (button.Focused)
        {
            Outline(new Rectangle(face.X - (4 * scale), face.Y - (4 * scale), face.Width + (8 * scale), face.Height + (8 * scale) + lift),
                radius + (4 * scale), 3f * scale, new Color(255, 255, 255, 235));
        }
        if (button.Icon != null)
        {
            bool labelled = button.Object.GetInChildren<Text>() != null;
            float size = MathF.Min(face.Height * 0.62f, face.Width * 0.8f);
            var iconRect = labelled
                ? new Rectangle(face.X + (face.Height * 0.2f), face.Y + ((face.Height - size) / 2f), size, size)
                : new Rectangle(face.X + ((face.Width - size) / 2f), face.Y + ((face.Height - size) / 2f), size, size);
            var iconColour = enabled ? Color.White : new Color(240, 240, 240, 200);
            Sprites.Draw(button.Icon, new Rectangle(iconRect.X, iconRect.Y + (2 * scale), iconRect.Width, iconRect.Height), new Color(0, 0, 0, 50));
            Sprites.Draw(button.Icon, iconRect, iconColour);
        }
    }

    private void DrawText(Text text, Rectangle rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Value) || text.Color.A == 0)
        {
            return;
        }
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        float size = text.FontSize * scale;
        float spacing = size * 0.02f;
        var utf8 = _texts.Get(text.Value);
        var measured = MeasureTextEx(font, utf8, size, spacing);
        float x = text.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + ((rect.Width - measured.X) / 2f),
        };
        float y = rect.Y + ((rect.Height - measured.Y) / 2f);
        var position = new Vector2(MathF.Round(x), MathF.Round(y));
        var colour = Convert.ToColor(text.Color);
        if (text.Shadow)
        {
            // Two offset passes make a soft shadow that still reads over a bright sky.
            float d = MathF.Max(1f, 2f * scale);
            int alpha = colour.A;
            DrawTextEx(font, utf8, position + new Vector2(0, d * 1.6f), size, spacing, new Color(0, 0, 0, alpha * 30 / 255));
            DrawTextEx(font, utf8, position + new Vector2(d * 0.5f, d), size, spacing, new Color(0, 0, 0, alpha * 90 / 255));
        }
        DrawTextEx(font, utf8, position, size, spacing, colour);
    }

    private static void SoftShadow(Rectangle rect, float radius, float scale, byte alpha)
    {
        for (int i = 3; i >= 1; i--)
        {
            float grow = i * 2.5f * scale;
            var r = new Rectangle(rect.X - grow, rect.Y - grow + (7f * scale), rect.Width + (grow * 2), rect.Height + (grow * 2));
            Panel(r, radius + grow, new Color(0, 0, 0, alpha * 22 / 255));
        }
    }

    private static void Panel(Rectangle rect, float radius, Color colour)
    {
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

    private static void Outline(Rectangle rect, float radius, float thickness, Color colour) =>
        DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), 12, thickness, colour);

    // raylib's roundness is the radius as a share of half the shorter side.
    private static float Roundness(Rectangle rect, float radius) =>
        radius <= 0f ? 0f : Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);

    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static Color Lighten(Color c, float k) =>
        new((byte)(c.R + ((255 - c.R) * k)), (byte)(c.G + ((255 - c.G) * k)), (byte)(c.B + ((255 - c.B) * k)), c.A);

}
