/*
 * Builds the paint selection scene: a showroom with the saved vehicle, a parent object that
 * gathers its two rear doors, and a canvas whose buttons all call the Color_Change_Script on that
 * parent. The vehicle comes first, then the script, because each button binds to the script as it
 * is created. The dialog-free canvas borrows Hint and LoadingOverlay from the class's shared
 * helpers.
 */
using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Menu;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes.Alternate;

/// <summary>The paint selection: the chosen vehicle seen from behind and three paints for its rear doors.</summary>
public static partial class AlternateScenes
{
    /// <summary>The paints by colour index; the gameplay doors use the same list.</summary>
    public static readonly string[] DoorTextures = ["stripes", "checker", "metal"];

    /// <summary>
    /// Captions matched by index with DoorTextures. The button loop runs to DoorTextures.Length and
    /// reads this array and the tints too, so a new texture needs an entry in all three or the loop
    /// runs past an end.
    /// </summary>
    private static readonly string[] PaintNames = ["Stripes", "Checker", "Metal"];

    public static void BuildColorSelection(Scene scene)
    {
        var top = Showroom.Build(scene, new Vector3(4.2f, 2.6f, 8.2f), turnSpeed: 0f);
        int kind = SavedValues.Vehicle(scene.Engine.Prefs);
        // A saved number outside 0 to 3 falls back to vehicle 0: 2 stays 2, while 7 or -1 becomes
        // 0.
        var parts = VehicleFactory.Emergency(scene, kind is >= 0 and <= 3 ? kind : 0, "Show Vehicle", top, drivable: false);

        // The script paints every renderer under its object, so the two doors get a parent of their own.
        var doors = scene.Create("RearDoors", parts.Root);
        parts.LeftDoor.SetParent(doors);
        parts.RightDoor.SetParent(doors);
        var renderers = new List<MeshRenderer>();
        // Has to follow the two SetParent calls, because the search covers what hangs under the
        // new parent at this moment.
        doors.GetAllInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            // Own materials, so the paint stays on the doors.
            renderers[i].Material = renderers[i].Material.Clone();
        }
        doors.Add<AudioSource>();
        var paint = doors.Add<Color_Change_Script>();
        paint.textures = DoorTextures;
        paint.ButtSound = scene.Engine.Audio.Clip(Sounds.Button);

        var canvas = UiKit.Canvas(scene, "Canvas");
        UiKit.Span(UiKit.Label(canvas, "Title", "PAINT YOUR DOORS", UiKit.Top, new Vector2(0, 56), new Vector2(0, 64), 48, bold: true), 24, 24, 800).Wrap = false;
        UiKit.Span(UiKit.Label(canvas, "Hint Text", "The rear doors carry your colours into every call", UiKit.Top, new Vector2(0, 112), new Vector2(0, 34), 24), 24, 24, 900).Color = Palette.Gold;
        var card = UiKit.Card(canvas, "Paint Card", new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(320, 400), Palette.Navy.WithAlpha(0.92f)).Object;
        UiKit.Label(card, "Paint Title", "PAINTS", UiKit.Top, new Vector2(0, 45), new Vector2(300, 40), 28, bold: true).Color = Palette.Muted;
        Rgba[] tints = [Palette.Danger, Palette.Primary, Palette.Slate];
        for (int i = 0; i < DoorTextures.Length; i++)
        {
            // The name counts from 1 but the argument from 0: "Colour1" sends 0 to changeTexture,
            // the index of "stripes". The buttons sit 100 apart, at 120, 220 and 320 inside the
            // 400-high card.
            UiKit.Button(card, "Colour" + (i + 1), PaintNames[i], UiKit.Top, new Vector2(0, 120 + (i * 100)), new Vector2(260, 80),
                paint, nameof(Color_Change_Script.changeTexture), i, tints[i], "icon_star");
        }
        paint.HandAnim = Hint(canvas, "HandAnim", "Pick a paint!", new Vector2(0, 0.5f), new Vector2(200, -190));
        UiKit.Button(canvas, "Back", "Back", UiKit.BottomLeft, new Vector2(160, -70), new Vector2(240, 84), paint, nameof(Color_Change_Script.onBack), Palette.Slate, "icon_back");
        UiKit.Button(canvas, "Next", "Next", UiKit.BottomRight, new Vector2(-160, -70), new Vector2(240, 84), paint, nameof(Color_Change_Script.onNext), Palette.Success, "icon_next");
        paint.Loadingimg = LoadingOverlay(canvas, "Loadingimg", out var line);
        // This script takes the bar's object, whereas the main menu and level selection scripts
        // take the Image itself.
        paint.LoadingLine = line.Object;
    }
}
