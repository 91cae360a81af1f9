using System.Numerics;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Content;
using Lifeline.WindowProbe;

// lifeline-window-probe <scene> <width> <height> <screenshot.png> [click|sound|fonts]
// Opens the real window on a test scene, optionally clicks the "goButton" through the engine's
// input (or compares the window's letter widths with the standard ones the layout uses headless),
// and writes a screenshot after the last frame (the fire's after enough frames for its flames and
// smoke to have risen).
if (args.Length < 4)
{
    Console.Error.WriteLine("usage: lifeline-window-probe <scene> <width> <height> <screenshot.png> [click|sound|fonts]");
    return 2;
}
var engine = new GameEngine();
engine.Log.Written += entry => Console.WriteLine("log " + entry.Message);
ProbeScenes.Register(engine);
Sounds.Register(engine.Audio);
engine.StartScene(args[0]);
int width = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
int height = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
bool click = args.Length > 4 && args[4] == "click";
bool sound = args.Length > 4 && args[4] == "sound";
bool fonts = args.Length > 4 && args[4] == "fonts";
long frame = 0;
void BeforeFrame(GameEngine e)
{
    frame++;
    if (fonts && frame == 2)
    {
        FontCheck.Report(e.TextMetrics);
        return;
    }
    if (args[0] == "showcase")
    {
        // Rest the pointer on the second labelled button to show the hover look.
        var hud = e.ActiveScene!.GetSystem<InterfaceSystem>();
        var hover = hud.FindPressable("buttonHOVER")!;
        hud.SetWindowSize(e.Input.ScreenSize);
        e.Input.SetPointer(hover.ComputeRect(hud.CanvasSize).Centre * (e.Input.ScreenSize.Y / 720f), false);
        return;
    }
    if (!click || frame < 8 || frame > 9)
    {
        return;
    }
    var system = e.ActiveScene!.GetSystem<InterfaceSystem>();
    var button = system.FindPressable("goButton")!;
    var size = e.Input.ScreenSize;
    system.SetWindowSize(size);
    var centre = button.ComputeRect(system.CanvasSize).Centre * (size.Y / 720f);
    e.Input.SetPointer(new Vector2(centre.X, centre.Y), frame == 8);
}
int code = WindowHost.Run(engine, new WindowOptions(width, height, Mute: !sound, ScreenshotPath: args[3], Frames: args[0] switch { "fire" => 90, "stamps" => 100, _ => 16 }), BeforeFrame);
Console.WriteLine("clips " + engine.Audio.Clips.Count);
if (engine.ActiveScene?.FindScript<Lifeline.Game.Hud.FuelStopMarker>() is { } fuel && fuel.Tile.Object.IsShownInHierarchy)
{
    // Where the view's fuel tile was drawn, in window pixels, for the test to look at.
    var ui = engine.ActiveScene.GetSystem<InterfaceSystem>();
    var r = fuel.Tile.ComputeRect(ui.CanvasSize);
    float k = ui.Scale;
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"fuel tile {r.X * k:0} {r.Y * k:0} {r.Width * k:0} {r.Height * k:0}"));
}
Console.WriteLine("exit " + code);
return code;
