/*
 * Starts the real game twice on one data folder whose main save is damaged, has each run write a
 * screenshot, and counts amber pixels in the pictures. The first start must show the notice's
 * frame and the second must not, so both runs share the folder and their order matters.
 */
using Lifeline.Desktop.Tests.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>The notice about a damaged save, as the player sees it in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class SaveNoticeWindowTests
{
    [Fact]
    public void The_window_shows_a_damaged_save_once()
    {
        if (WindowProbeRunner.SkipReason() is { } reason)
        {
            Assert.Skip(reason);
        }
        // Only prefs.dat is garbled here; the backup beside it stays readable.
        string folder = SaveNoticeTests.DamagedFolder("damaged main file");
        string shots = Directory.CreateTempSubdirectory("lifeline-notice-shots").FullName;

        int first = NoticePixels(folder, Path.Combine(shots, "first.png"));
        int second = NoticePixels(folder, Path.Combine(shots, "second.png"));

        // The scanned band is 7 rows by 680 columns, 4760 pixels, so the two limits leave a wide
        // gap between a drawn frame and stray amber in the scene.
        Assert.True(first > 1000, $"the notice's frame shows {first} pixels on the first start");
        Assert.True(second < 100, $"the notice's frame shows {second} pixels on the second start");
    }

    /// <summary>Counts pixels of the notice's amber frame along its top edge, 18 px from the window's top at 1280x720.</summary>
    private static int NoticePixels(string folder, string png)
    {
        using (var game = GameProcess.StartInWindow("--data-dir", folder, "--scene", "MenuScene", "--mute", "--frames", "20", "--screenshot", png))
        {
            Assert.True(game.WaitForExit() == 0, string.Join('\n', game.Errors));
        }
        // The picture is loaded into raylib's native memory, which the garbage collector does not
        // reclaim, hence the unload in the finally block.
        var image = LoadImage(png);
        try
        {
            int count = 0;
            for (int y = 16; y <= 22; y++)
            {
                for (int x = 300; x < 980; x++)
                {
                    var c = GetImageColor(image, x, y);
                    if (c.R > 200 && c.G is > 140 and < 215 && c.B < 110)
                    {
                        count++;
                    }
                }
            }
            return count;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
