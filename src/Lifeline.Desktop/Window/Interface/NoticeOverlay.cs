using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// What the game has to tell the player about their saved progress (a damaged save set aside, a
/// save that failed), drawn over everything near the top of the window for some seconds, one
/// notice after another. It belongs to the window rather than to a scene, so a scene load does
/// not cut a notice short and every scene shows it without a panel of its own; and it takes each
/// notice from the store once, so none is shown twice.
/// </summary>
internal sealed unsafe class NoticeOverlay(EngineLog log) : IDisposable
{
    private const float Width = 820f;
    private const float FontSize = 23f;
    private const float LineHeight = 31f;
    private const float Padding = 22f;
    private const float Top = 18f;
    private const double MinSeconds = 7.0;
    private const double SecondsPerCharacter = 0.05;
    private const double MaxSeconds = 20.0;
    private const double FadeSeconds = 0.6;

    private static readonly Color Body = new(24, 28, 40, 235);
    private static readonly Color Edge = new(240, 180, 60, 255);
    private static readonly Color Words = new(250, 250, 250, 255);

    private readonly TextCache _texts = new();
    private Fonts? _fonts;
    private List<string> _lines = [];
    private double _until = double.NegativeInfinity;

    /// <summary>Draws the notice on show, taking the next one from <paramref name="prefs"/> when the last is done.</summary>
    public void Draw(PreferenceStore prefs, Vector2 window, double now)
    {
        if (now >= _until)
        {
            if (prefs.TakeNotice() is not { } notice)
            {
                return;
            }
            Show(notice, now);
        }
        float scale = window.Y > 0 ? window.Y / 720f : 1f;
        float width = MathF.Min(Width * scale, window.X - (24f * scale));
        float height = ((Padding * 2) + (_lines.Count * LineHeight)) * scale;
        var box = new Rectangle((window.X - width) / 2f, Top * scale, width, height);
        float fade = (float)Math.Clamp((_until - now) / FadeSeconds, 0, 1);

        DrawRectangleRounded(box, 0.12f, 10, Faded(Body, fade));
        DrawRectangleRoundedLinesEx(box, 0.12f, 10, MathF.Max(1f, 2f * scale), Faded(Edge, fade));
        var font = _fonts!.Regular;
        float size = FontSize * scale;
        for (int i = 0; i < _lines.Count; i++)
        {
            var at = new Vector2(MathF.Round(box.X + (Padding * scale)), MathF.Round(box.Y + ((Padding + (i * LineHeight)) * scale)));
            DrawTextEx(font, _texts.Get(_lines[i]), at, size, size * 0.02f, Faded(Words, fade));
        }
    }

    public void Dispose()
    {
        _texts.Dispose();
        _fonts?.Dispose();
    }

    private void Show(string notice, double now)
    {
        // Loaded on the first notice: most runs never have one.
        _fonts ??= new Fonts(log);
        _texts.Dispose();
        _lines = Wrap(notice, _fonts.Regular, Width - (Padding * 2));
        _until = now + Math.Clamp(MinSeconds + (notice.Length * SecondsPerCharacter), MinSeconds, MaxSeconds);
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> at the reference size; a word too long for a line (a path) is broken where it must.</summary>
    private static List<string> Wrap(string text, Font font, float width)
    {
        var lines = new List<string>();
        string line = string.Empty;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string joined = line.Length == 0 ? word : line + " " + word;
            if (Fits(joined, font, width))
            {
                line = joined;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line);
            }
            line = word;
            while (!Fits(line, font, width) && line.Length > 1)
            {
                int cut = line.Length - 1;
                while (cut > 1 && !Fits(line[..cut], font, width))
                {
                    cut--;
                }
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }

    private static bool Fits(string text, Font font, float width) =>
        MeasureTextEx(font, text, FontSize, FontSize * 0.02f).X <= width;

    private static Color Faded(Color colour, float fade) => colour with { A = (byte)(colour.A * fade) };
}
