using System.Numerics;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// One line along the foot of the window, over every scene: that a replay plays and how to stop
/// it, or why one could not be played. The window owns it, so it stays through the replay's scene
/// loads.
/// </summary>
internal sealed unsafe class BannerOverlay(EngineLog log) : IDisposable
{
    private const float FontSize = 24f;
    private const float Padding = 16f;
    private const float Bottom = 14f;
    private const float MaxWidth = 1100f;

    private static readonly Color Body = new(40, 24, 70, 230);
    private static readonly Color Edge = new(190, 150, 255, 255);
    private static readonly Color Words = new(250, 250, 250, 255);

    private readonly TextCache _texts = new();
    private Fonts? _fonts;
    private string? _shown;
    private string _line = "";

    public void Draw(string? text, Vector2 window)
    {
        if (text == null)
        {
            return;
        }
        _fonts ??= new Fonts(log);
        float scale = window.Y > 0 ? window.Y / 720f : 1f;
        float size = FontSize * scale;
        float room = MathF.Min(MaxWidth * scale, window.X - (24f * scale)) - (2 * Padding * scale);
        if (!ReferenceEquals(text, _shown))
        {
            _shown = text;
            _texts.Dispose();
            _line = Fit(text, room, size);
        }
        var font = _fonts.Bold;
        var measured = MeasureTextEx(font, _line, size, size * 0.02f);
        // Along the foot, between the driving controls, clear of the objective along the top.
        float height = size + (Padding * scale);
        var box = new Rectangle(((window.X - measured.X) / 2f) - (Padding * scale), window.Y - (Bottom * scale) - height, measured.X + (2 * Padding * scale), height);
        DrawRectangleRounded(box, 0.5f, 10, Body);
        DrawRectangleRoundedLinesEx(box, 0.5f, 10, MathF.Max(1f, 2f * scale), Edge);
        var at = new Vector2(MathF.Round(box.X + (Padding * scale)), MathF.Round(box.Y + (Padding * scale / 2f)));
        DrawTextEx(font, _texts.Get(_line), at, size, size * 0.02f, Words);
    }

    public void Dispose()
    {
        _texts.Dispose();
        _fonts?.Dispose();
    }

    // A line too long for the window is cut with an ellipsis; the whole of it is in the log.
    private string Fit(string text, float room, float size)
    {
        var font = _fonts!.Bold;
        if (MeasureTextEx(font, text, size, size * 0.02f).X <= room)
        {
            return text;
        }
        int cut = text.Length;
        while (cut > 1 && MeasureTextEx(font, text[..cut] + "...", size, size * 0.02f).X > room)
        {
            cut--;
        }
        return text[..cut] + "...";
    }
}
