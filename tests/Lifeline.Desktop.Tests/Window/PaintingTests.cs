/*
 * Checks the window's drawing and input code by the values it hands back instead of by
 * screenshots: the RGBA bytes of painted textures, the icon names, the key mapping and the placing
 * of a figure's parts. The texture, icon and key tests call static methods directly. The two
 * figure tests go through Extent, which stages a figure, gives it a pose and measures the world
 * matrices that FigureDrawer passes to a callback.
 */
using System.Numerics;
using Lifeline.Desktop.Window.Input;
using Lifeline.Desktop.Window.Interface;
using Lifeline.Desktop.Window.Rendering;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Raylib_cs;

namespace Lifeline.Desktop.Tests.Window;

public class PaintingTests
{
    /// <summary>
    /// Taken from the game's own list, so a name added there is tested with no change here.
    /// </summary>
    public static TheoryData<string> Textures() => new(TextureNames.All);

    [Theory]
    [MemberData(nameof(Textures))]
    public void NamedTexturesArePaintedOpaque(string name)
    {
        var px = TexturePainter.Paint(name);

        Assert.NotNull(px);
        Assert.Equal(TexturePainter.Size * TexturePainter.Size * 4, px.Length);
        // Alpha is the last of a pixel's four bytes, so the indices run 3, 7, 11 and so on.
        for (int i = 3; i < px.Length; i += 4)
        {
            Assert.Equal(255, px[i]);
        }
    }

    [Fact]
    public void UnknownTextureIsNotPainted() => Assert.Null(TexturePainter.Paint("no_such_texture"));

    [Fact]
    public void RoadHasWhiteEdgesAndAYellowCentreLine()
    {
        var px = TexturePainter.Paint("road")!;
        (byte R, byte G, byte B) At(int x, int y)
        {
            // Rows lie one after another at four bytes a pixel: (8, 5) starts at byte (5 * Size +
            // 8) * 4.
            int i = ((y * TexturePainter.Size) + x) * 4;
            return (px[i], px[i + 1], px[i + 2]);
        }

        Assert.True(At(8, 5).R > 200 && At(8, 5).B > 200, "left edge line");
        var centre = At(64, 10);
        // The low blue tells yellow from the white of the edge line, whose blue must be over 200.
        Assert.True(centre.R > 200 && centre.G > 150 && centre.B < 100, "yellow centre dash");
        var asphalt = At(32, 10);
        Assert.True(asphalt.R < 100 && asphalt.G < 100, "dark asphalt");
    }

    [Theory]
    [InlineData("icon_pause")]
    [InlineData("icon_play")]
    [InlineData("icon_home")]
    [InlineData("icon_restart")]
    [InlineData("icon_next")]
    [InlineData("icon_coin")]
    [InlineData("icon_fuel")]
    [InlineData("icon_clock")]
    [InlineData("icon_phone")]
    [InlineData("icon_music")]
    [InlineData("icon_siren")]
    [InlineData("icon_horn")]
    [InlineData("icon_settings")]
    [InlineData("icon_star")]
    [InlineData("icon_lock")]
    [InlineData("icon_arrow")]
    [InlineData("icon_cart")]
    [InlineData("icon_back")]
    [InlineData("icon_close")]
    [InlineData("icon_steer")]
    public void IconsAreKnown(string name) => Assert.True(Sprites.Knows(name));

    /// <summary>
    /// Several Raylib keys may share one engine key, as keypad Enter does with Enter, while keypad
    /// 5 keeps its own. Keys without a counterpart give None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Kp5, Key.Keypad5)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    [InlineData(KeyboardKey.PrintScreen, Key.None)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    public void KeysMapOntoTheEnginesKeys(KeyboardKey raylib, Key expected) => Assert.Equal(expected, InputBridge.Map(raylib));

    [Fact]
    public void EveryEngineKeyHasARaylibKey()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is the answer for unmapped keys, not a key to type.
            if (key == Key.None)
            {
                continue;
            }
            bool found = false;
            foreach (var raylib in Enum.GetValues<KeyboardKey>())
            {
                found |= InputBridge.Map(raylib) == key;
            }
            Assert.True(found, $"{key} cannot be typed");
        }
    }

    [Fact]
    public void StandingPersonReachesTheirHeightAndLyingOneStaysLow()
    {
        var (standingTop, _) = Extent(new FigurePose(), out _);
        var (lyingTop, _) = Extent(new FigurePose { Lying = 1 }, out _);

        Assert.InRange(standingTop, 1.6f, 1.95f);
        Assert.InRange(lyingTop, 0f, 0.5f);
    }

    [Fact]
    public void PositiveHipSwingsTheFootForward()
    {
        // Both hips turn alike, so it doesn't matter which foot Extent picks as the lowest.
        Extent(new FigurePose(), out var restFoot);
        Extent(new FigurePose { LeftHip = 40, RightHip = 40 }, out var swungFoot);

        // Forward is -Z.
        Assert.True(swungFoot < restFoot - 0.2f, $"foot at {swungFoot}, at rest {restFoot}");
    }

    /// <summary>
    /// Heights are taken at the two ends of each part's own Y axis, so the thickness of a tilted
    /// part is not counted. The Z returned is that of the part with the lowest centre.
    /// </summary>
    private static (float Top, float Bottom) Extent(FigurePose pose, out float lowestPartZ)
    {
        Figure? figure = null;
        // The figure is assigned inside the staging callback, which must have run before the pose
        // is set.
        GameHarness.Stage(scene => figure = scene.Create("p").Add<Figure>(), new HarnessOptions { SceneName = "T" });
        figure!.Pose = pose;
        float top = float.MinValue, bottom = float.MaxValue, lowest = float.MaxValue;
        float z = 0;
        FigureDrawer.Draw(figure, (MeshKind mesh, in Matrix4x4 world, Rgba colour, string? texture) =>
        {
            var centre = world.Translation;
            // The ends are half a unit from the mesh's middle before scaling: an upright part
            // scaled to 0.4 high and centred at 1 spans 0.8 to 1.2.
            var up = Vector3.Transform(new Vector3(0, 0.5f, 0), world);
            var down = Vector3.Transform(new Vector3(0, -0.5f, 0), world);
            // A turned part may have its "up" end below the other, so both ends are compared.
            top = MathF.Max(top, MathF.Max(up.Y, down.Y));
            bottom = MathF.Min(bottom, MathF.Min(up.Y, down.Y));
            // On a tie the part drawn first is kept.
            if (centre.Y < lowest)
            {
                lowest = centre.Y;
                z = centre.Z;
            }
        });
        lowestPartZ = z;
        return (top, bottom);
    }
}
