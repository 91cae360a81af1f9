using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Tests.Window;

/// <summary>
/// The real window under Xvfb: the probe's "box" scene has a camera at (0,0,10) looking down -Z
/// with a 60° view, an unlit red box at (2,0,0) on a dark sky, and a green "GO" button 260x90
/// anchored 40 px in from the bottom-right corner.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private static readonly Color Sky = new(40, 40, 48, 255);
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lifeline-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// 800x600 is the telling size: the other two are both 16:9, where scaling by width and by
    /// height give the same result.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1600, 900)]
    public void DrawsTheBoxWhereTheCameraPutsItAndKeepsTheButtonAnchored(int width, int height)
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, $"box-{width}x{height}.png");
        var (code, log) = WindowProbeRunner.Run("box", $"{width}", $"{height}", png);
        // The probe's log is the failure message, as its output is seen nowhere else.
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            // Perspective: x = centre + (2 / 10) / tan(30°) * half height.
            float offset = 0.2f / MathF.Tan(MathF.PI / 6) * (height / 2f);
            // At 1280x720 the offset is 0.346 * 360 = 124.7, so the box is read at x = 764 and its
            // mirror at 515.
            var box = Pixel(image, (int)((width / 2f) + offset), height / 2);
            Assert.True(box.R > 150 && box.G < 80 && box.B < 80, $"box pixel {box}");
            // Sky on the opposite side rules out a mirrored picture.
            var mirror = Pixel(image, (int)((width / 2f) - offset), height / 2);
            AssertNear(Sky, mirror);

            // The button's rectangle in window pixels: interface pixels scaled by height / 720.
            float scale = height / 720f;
            // At 800x600 the scale is 0.833 and the canvas 960 wide, which puts the button's left
            // edge at 660 * 0.833 = 550 and its top at 491.7.
            float canvasWidth = width / scale;
            float left = (canvasWidth - 40 - 260) * scale, top = (720 - 40 - 90) * scale;
            float w = 260 * scale, h = 90 * scale;
            // Read near the left edge, outside the middle part where the label's pixels are
            // counted.
            var body = Pixel(image, (int)(left + (12 * scale)), (int)(top + (h * 0.75f)));
            Assert.True(body.G > body.R + 40 && body.G > body.B + 20, $"button body {body}");
            int label = Count(image, (int)(left + (w * 0.3f)), (int)(top + (h * 0.2f)), (int)(w * 0.4f), (int)(h * 0.6f), c => c.R > 220 && c.G > 220 && c.B > 220);
            // The minimum grows with the area: 40 pixels at 720 high, 62.5 at 900.
            Assert.True(label > 40 * scale * scale, $"only {label} label pixels");
            // Sky just left of and above the button shows that it is neither larger nor shifted
            // that way.
            AssertNear(Sky, Pixel(image, (int)(left - (30 * scale)), (int)(top + (h / 2))));
            AssertNear(Sky, Pixel(image, (int)(left + (w / 2)), (int)(top - (40 * scale))));
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when an assertion throws.
            UnloadImage(image);
        }
    }

    [Fact]
    public void What_changes_in_the_interface_shows_in_the_frames_after()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "changes.png");
        var (code, log) = WindowProbeRunner.Run("changes", "1280", "720", png);
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            Assert.Equal(0, Count(image, 60, 40, 400, 80, c => c.R > 150 && c.G > 150 && c.B > 150));
            var bar = Pixel(image, 300, 360);
            Assert.True(bar.G > 150 && bar.R < 100, $"the bar's quarter {bar}");
            AssertNear(Sky, Pixel(image, 900, 360));
            AssertNear(Sky, Pixel(image, 210, 620));
            var comes = Pixel(image, 1070, 620);
            Assert.True(comes.B > 150 && comes.R < 100, $"the panel shown {comes}");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_live_element_laid_from_its_stamp_shows_its_latest_look_in_its_place()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "stamps.png");
        var (code, log) = WindowProbeRunner.Run("stamps", "1280", "720", png);
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            // The button's second colour, not the first one's stamp, and the right way up: the
            // gloss band lies over the top half of the face.
            var face = Pixel(image, 360, 320);
            Assert.True(Math.Abs(face.R - 40) <= 2 && Math.Abs(face.G - 80) <= 2 && Math.Abs(face.B - 220) <= 2, $"the face {face}");
            var gloss = Pixel(image, 360, 230);
            Assert.True(gloss.R > face.R + 10 && gloss.B > face.B, $"the gloss {gloss} over the face {face}");
            AssertNear(Sky, Pixel(image, 360, 190));
            AssertNear(Sky, Pixel(image, 540, 280));
            // The label's one letter at its left end, and nothing left of the six before it.
            Assert.True(Count(image, 200, 450, 70, 80, c => c.R > 200 && c.G > 200 && c.B > 200) > 200, "the letter");
            Assert.Equal(0, Count(image, 300, 440, 520, 100, c => c.R > 150 && c.G > 150 && c.B > 150));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_part_lifted_or_repainted_on_its_carrier_shows_where_and_as_it_now_is()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "carrier.png");
        var (code, log) = WindowProbeRunner.Run("carrier", "1280", "720", png);
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            // Perspective as in the box scene: 2 m at 10 m is 0.2 / tan(30°) of half the height.
            int across = (int)(0.2f / MathF.Tan(MathF.PI / 6) * 360f), up = (int)(0.25f / MathF.Tan(MathF.PI / 6) * 360f);
            var lifted = Pixel(image, 640 + across, 360 - up);
            Assert.True(lifted.G > 150 && lifted.R < 100, $"the lifted part {lifted}");
            AssertNear(Sky, Pixel(image, 640 + across, 360));
            var repainted = Pixel(image, 640 - across, 360);
            Assert.True(repainted.B > 150 && repainted.R < 100, $"the repainted part {repainted}");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_figure_moved_posed_or_repainted_shows_where_and_as_it_now_is()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "walkers.png");
        var (code, log) = WindowProbeRunner.Run("walkers", "1280", "720", png);
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            // Pixels per metre at the figures' 10 m, as in the box scene; the chest's middle is
            // 1.1 m above the feet, the shoulders 1.33 m, and the arms 0.26 m out from the middle.
            float perMetre = 360f / (10f * MathF.Tan(MathF.PI / 6));
            int Across(float x) => 640 + (int)(x * perMetre);
            int Up(float y) => 360 - (int)(y * perMetre);
            static bool Magenta(Color c) => c.R > 150 && c.B > 130 && c.G < 100;
            static bool Yellow(Color c) => c.R > 150 && c.G > 150 && c.B < 100;
            static bool Cyan(Color c) => c.G > 150 && c.B > 150 && c.R < 100;

            Assert.True(Count(image, Across(-2) - 8, Up(3.6f) - 8, 16, 16, Magenta) > 200, "the lifted figure's chest is 2.5 m up");
            Assert.Equal(0, Count(image, Across(-2) - 8, Up(1.1f) - 8, 16, 16, Magenta));
            foreach (float side in new[] { -0.26f, 0.26f })
            {
                Assert.True(Count(image, Across(-2 + side) - 3, Up(3.83f + 0.15f) - 5, 6, 10, Magenta) > 30, $"the arm at {side} m is raised");
            }
            Assert.True(Count(image, Across(2) - 8, Up(1.1f) - 8, 16, 16, Yellow) > 200, "the other figure's new shirt");
            Assert.Equal(0, Count(image, 0, 0, image.Width, image.Height, Cyan));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void TexturesSwappedAtRunTimeShowOnStaticAndMovingMeshes()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "swap.png");
        var (code, log) = WindowProbeRunner.Run("swap", "800", "600", png);
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            // Half the height is 300, so the offset is 103.9 and the two boxes are read at x = 296
            // and x = 503.
            float offset = 0.2f / MathF.Tan(MathF.PI / 6) * 300f;
            foreach (float x in new[] { 400 - offset, 400 + offset })
            {
                // The checker's grey levels, no red left: R, G and B alike.
                var c = Pixel(image, (int)x, 300);
                Assert.True(Math.Abs(c.R - c.G) < 30 && Math.Abs(c.R - c.B) < 30, $"box at {x} still {c}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void ClickAtTheButtonsScreenPositionCallsItsMethod()
    {
        SkipWithoutDisplay();
        var (code, log) = WindowProbeRunner.Run("box", "1024", "640", Path.Combine(_folder, "click.png"), "click");

        Assert.True(code == 0, log);
        Assert.Contains("clicked OnGo", log, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAClickNothingIsCalled()
    {
        SkipWithoutDisplay();
        var (code, log) = WindowProbeRunner.Run("box", "1024", "640", Path.Combine(_folder, "idle.png"));

        Assert.True(code == 0, log);
        // Looks for the bare word, so a call to any method reported as clicked fails, not just
        // OnGo.
        Assert.DoesNotContain("clicked", log, StringComparison.Ordinal);
    }

    [Fact]
    public void WithSoundOnTheRunRegistersEveryClipAndSaysOnceIfItIsSilent()
    {
        SkipWithoutDisplay();
        var (code, log) = WindowProbeRunner.Run("box", "640", "480", Path.Combine(_folder, "sound.png"), "sound");

        Assert.True(code == 0, log);
        Assert.Contains("clips 10", log, StringComparison.Ordinal);
        // Whether sound can be played depends on the machine, so no such line and one line both
        // pass; a repeated message fails.
        int silentLines = log.Split('\n').Count(line => line.Contains("running silent", StringComparison.Ordinal));
        Assert.InRange(silentLines, 0, 1);
    }

    [Fact]
    public void FireIsDrawnAsFlamesRisingFromTheGroundAndSmokeAsADarkColumnAgainstTheSky()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "fire.png");
        var (code, log) = WindowProbeRunner.Run("fire", "1280", "720", png);
        Assert.True(code == 0, log);

        var image = LoadImage(png);
        try
        {
            // The camera at (0,1.5,8) looks straight down -Z with a 50° view: a point (x, y, 0) is
            // at 640 + x * f / 8, 360 - (y - 1.5) * f / 8 pixels, f = 360 / tan(25°).
            float f = 360f / MathF.Tan(25f * MathF.PI / 180f);
            int X(float x) => (int)(640 + (x * f / 8f));
            int Y(float y) => (int)(360 - ((y - 1.5f) * f / 8f));
            // Bright and warm: (255, 160, 40) counts, while white and grey fail because red must
            // exceed blue by more than 80.
            static bool Flame(Color c) => c.R > 200 && c.G > 60 && c.B < 150 && c.R > c.B + 80;
            // Rows grow downward, so the higher y is the start and the height is Y(low) - Y(high).
            // The other way round the height would be negative and the count 0.
            int flame = Count(image, X(-2.6f), Y(1.2f), X(-1.4f) - X(-2.6f), Y(0.1f) - Y(1.2f), Flame);
            // The same band of heights in the middle of the picture must hold no flame at all, so
            // a tint over the whole screen can't pass.
            int none = Count(image, X(-0.3f), Y(1.2f), X(0.3f) - X(-0.3f), Y(0.1f) - Y(1.2f), Flame);
            Assert.True(flame > 2000, $"only {flame} flame pixels where the fire burns");
            Assert.Equal(0, none);

            static bool Smoke(Color c) => c.R < 110 && c.B < 140;
            int smoke = Count(image, X(2.0f), Y(3.2f), X(3.0f) - X(2.0f), Y(2.0f) - Y(3.2f), Smoke);
            // Sky on the fire's side, from y = 2.6 up, serves as the control: there the smoke
            // colours must not occur.
            int clear = Count(image, X(-3.0f), Y(3.2f), X(-2.0f) - X(-3.0f), Y(2.6f) - Y(3.2f), Smoke);
            Assert.True(smoke > 1500, $"only {smoke} smoke pixels over the column");
            Assert.Equal(0, clear);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // The guidance probe's car faces along yaw -20 with an open fuel stop 80 m ahead: the radar
    // (200 px across, 24 px in from the right and 108 px down) shows the stop's light blue pump
    // tile half-way up from its middle, and the view hangs a tile with the light blue pump over
    // the stop.
    [Fact]
    public void A_fuel_stop_ahead_shows_as_a_pump_tile_on_the_radar_and_in_the_view()
    {
        SkipWithoutDisplay();
        string png = Path.Combine(_folder, "fuel.png");
        var (code, log) = WindowProbeRunner.Run("guidance", "1280", "720", png);
        Assert.True(code == 0, log);
        var line = log.Split('\n').SingleOrDefault(l => l.StartsWith("fuel tile ", StringComparison.Ordinal));
        Assert.True(line != null, "the view's fuel tile was not shown: " + log);
        int[] tile = [.. line["fuel tile ".Length..].Trim().Split(' ').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))];

        var image = LoadImage(png);
        try
        {
            // The fuel stops' colour, #4fc3f7; the sky and the roads are paler or greyer.
            static bool Fuel(Color c) => c.R < 120 && c.G is > 160 and < 230 && c.B > 215;
            int radar = Count(image, 1156 - 12, 158 - 12, 24, 24, Fuel);
            Assert.True(radar > 60, $"only {radar} fuel-blue pixels where the radar's fuel tile should be");
            // Inside the tile's rounded edge only its own dark face, its pump and its distance show.
            const int Inset = 8;
            int view = Count(image, tile[0] + Inset, tile[1] + Inset, tile[2] - (2 * Inset), tile[3] - (2 * Inset), Fuel);
            Assert.True(view > 150, $"only {view} fuel-blue pixels on the view's fuel tile at {string.Join(' ', tile)}");
            // The tile stands over the stop ahead: about the middle of the view, above its foot.
            Assert.InRange(tile[0] + (tile[2] / 2), 440, 840);
            Assert.InRange(tile[1], 150, 480);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // The layout tests run headless with the standard widths; they check the real thing only if
    // the window's fonts measure the same.
    [Fact]
    public void The_window_measures_its_letters_as_wide_as_the_headless_layout_does()
    {
        SkipWithoutDisplay();
        var (code, log) = WindowProbeRunner.Run("box", "800", "600", Path.Combine(_folder, "fonts.png"), "fonts");

        Assert.True(code == 0, log);
        // Single throws when the line is missing and also when it is printed twice.
        var line = log.Split('\n').Single(l => l.StartsWith("fonts ", StringComparison.Ordinal));
        Assert.StartsWith("fonts FontMetrics: ", line, StringComparison.Ordinal);
        Assert.EndsWith("widest gap 0 em", line.TrimEnd(), StringComparison.Ordinal);
        var sample = log.Split('\n').Single(l => l.StartsWith("sample ", StringComparison.Ordinal)).Split(' ');
        // The two figures are compared as text, so they must agree in every printed digit.
        Assert.Equal(sample[2].Trim(), sample[1].Trim());
    }

    // Counted as skipped, with the reason, where neither a display nor xvfb-run exists.
    private static void SkipWithoutDisplay()
    {
        // Assert.Skip throws, so nothing after it in the calling test runs.
        if (WindowProbeRunner.SkipReason() is { } reason)
        {
            Assert.Skip(reason);
        }
    }

    private static Color Pixel(Raylib_cs.Image image, int x, int y)
    {
        // A position worked out wrongly fails here with its range instead of being judged by a
        // colour from outside the image.
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(y, 0, image.Height - 1);
        return GetImageColor(image, x, y);
    }

    /// <summary>
    /// x and y are the top left corner, and the far edges are excluded; a width or height of zero
    /// or less counts nothing.
    /// </summary>
    private static int Count(Raylib_cs.Image image, int x, int y, int w, int h, Func<Color, bool> match)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                if (match(Pixel(image, i, j)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Each channel may differ by up to 23, so a red of 63 still passes for the sky's 40. Alpha is
    /// not compared.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 24 && Math.Abs(expected.G - actual.G) < 24 && Math.Abs(expected.B - actual.B) < 24,
            $"expected about {expected}, got {actual}");
}
