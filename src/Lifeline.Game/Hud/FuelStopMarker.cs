using System.Globalization;
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Settings;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Hud;

/// <summary>
/// A small pump tile in the driving view over the nearest open fuel stop ahead, with the distance
/// under it, so a stop is seen coming before its arch is. It shows only in the chase view, for a
/// stop within <see cref="ShowWithin"/> metres that lies in front of the camera, and not while the
/// vehicle is held; an arch out to the side keeps its tile at the edge of the view, towards it.
/// </summary>
public sealed class FuelStopMarker : Script
{
    /// <summary>Metres within which a stop is marked.</summary>
    public float ShowWithin = 160f;

    /// <summary>Closer than this the arch fills the view, and the tile steps aside.</summary>
    public float HideWithin = 40f;

    /// <summary>Height over the road of the point the tile hangs over: just above the arch's board, so it hides no word of it.</summary>
    public float BoardHeight = 9.6f;

    /// <summary>
    /// Interface pixels the tile keeps from the edges of the view: clear of the texts along the
    /// top, the gauges' column on the left, the radar's on the right and the pedals along the
    /// foot, so it never slides under the driving interface.
    /// </summary>
    public float Left = 260f;

    public float Top = 170f;

    public float Right = 260f;

    public float Bottom = 170f;

    /// <summary>The tile (with the icon and the distance on it); the middle of its foot is put over the board.</summary>
    public Image Tile = null!;

    /// <summary>The pump on the tile; it and the tile's edge take the fuel stops' colour on the radar.</summary>
    public Image? Icon;

    public Text Distance = null!;

    private readonly NextZoneWatch _watch = new();
    // The scene's own list of the stops, asked for when the scene is built.
    private IReadOnlyList<FuelStation>? _stations;
    // The distance written on the tile, negative in feet, so a new text is made only when it changes.
    private int _shownDistance;

    /// <summary>
    /// Builds the tile, hidden. It lies in the view under the driving interface: on a canvas of
    /// its own, drawn first, closed by a clear cover that the interface lies on.
    /// </summary>
    public static FuelStopMarker Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiKit.Canvas(scene, "FuelMarkers", -1);
        var tile = UiKit.Panel(canvas, "FuelStopMarker", UiKit.TopLeft, Vector2.Zero, new Vector2(76, 78), Palette.Panel, 16);
        tile.Pivot = new Vector2(0.5f, 1f);
        var icon = UiKit.Icon(tile.Object, "FuelStopIcon", SpriteNames.Fuel, UiKit.Top, new Vector2(0, 28), new Vector2(40, 40));
        var distance = UiKit.Label(tile.Object, "FuelStopDistance", "", UiKit.Bottom, new Vector2(0, -16), new Vector2(68, 26), 20, bold: true);
        distance.Wrap = false;
        tile.Object.Hide();
        UiKit.Cover(canvas, "FuelMarkersCover", Rgba.Clear);
        var marker = canvas.Add<FuelStopMarker>();
        marker.Tile = tile;
        marker.Icon = icon;
        marker.Distance = distance;
        marker._stations = scene.ComponentsOf<FuelStation>();
        MakeReadings();
        return marker;
    }

    protected override void LateUpdate()
    {
        _watch.Refresh(Scene);
        _stations ??= Scene.ComponentsOf<FuelStation>();
        var camera = Scene.ActiveCamera;
        var vehicle = _watch.Vehicle;
        // A vehicle held (refuelling, loading, a dialog) has no use for the next stop.
        bool held = vehicle?.Get<Rigidbody>() is { IsKinematic: true };
        if (vehicle == null || held || camera == null || camera.Object.Get<FollowCamera>() == null || !Place(camera, vehicle))
        {
            Tile.Object.SetShown(false);
        }
    }

    // Each reading ("120 m", "390 ft") is made once, so the drive past the stops makes none.
    private const int KeptReadings = 200;
    private static readonly string?[][] Readings = [new string?[KeptReadings], new string?[KeptReadings]];

    // Made with the first scene that shows the tile, so the drive never makes one.
    private static void MakeReadings()
    {
        lock (Readings)
        {
            for (int slot = 1; slot < KeptReadings; slot++)
            {
                _ = DistanceText(slot * 10, feet: false);
                _ = DistanceText(slot * 10, feet: true);
            }
        }
    }

    private static string DistanceText(int shown, bool feet)
    {
        string Make() => shown.ToString(CultureInfo.InvariantCulture) + (feet ? " ft" : " m");
        int slot = shown / 10;
        return slot < KeptReadings ? Readings[feet ? 1 : 0][slot] ??= Make() : Make();
    }

    /// <summary>Puts the tile over the nearest stop ahead; false when there is none to mark.</summary>
    private bool Place(Camera camera, SceneObject vehicle)
    {
        if (!Matrix4x4.Invert(camera.Transform.WorldMatrix, out var view))
        {
            return false;
        }
        var from = vehicle.Transform.Position;
        FuelStation? nearest = null;
        float best = ShowWithin;
        Vector3 seen = default;
        for (int i = 0; i < _stations!.Count; i++)
        {
            var station = _stations[i];
            if (!station.IsOpen)
            {
                continue;
            }
            var at = station.Where;
            float distance = new Vector2(at.X - from.X, at.Z - from.Z).Length();
            var local = Vector3.Transform(at + new Vector3(0, BoardHeight, 0), view);
            if (distance < HideWithin)
            {
                // At an arch already: a tile for another one further off would only confuse.
                return false;
            }
            // The camera looks along its -Z: a stop behind it has been passed or lies the other way.
            if (distance > best || local.Z > -1f)
            {
                continue;
            }
            nearest = station;
            best = distance;
            seen = local;
        }
        if (nearest == null)
        {
            return false;
        }
        var canvas = Scene.GetSystem<InterfaceSystem>().CanvasSize;
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float aspect = canvas.X / MathF.Max(1f, canvas.Y);
        float x = (seen.X / -seen.Z) / (tan * aspect);
        float y = (seen.Y / -seen.Z) / tan;
        var size = Tile.Size;
        var point = new Vector2((x + 1f) * 0.5f * canvas.X, (1f - y) * 0.5f * canvas.Y);
        // The tile hangs over the board, its foot on the point, and keeps inside the view.
        point.X = Math.Clamp(point.X, Left + (size.X / 2), MathF.Max(Left + (size.X / 2), canvas.X - Right - (size.X / 2)));
        point.Y = Math.Clamp(point.Y, Top + size.Y, MathF.Max(Top + size.Y, canvas.Y - Bottom));
        Tile.Position = point;
        var colour = PlaceLooks.Of(PlaceKind.Fuel, Engine.Settings.ColourBlind).Colour;
        Tile.Outline = colour;
        if (Icon != null)
        {
            Icon.Color = colour;
        }
        // In the player's unit, rounded to 10 as the radar's label is; a new text only when it changes.
        bool feet = Engine.Settings.Distance == DistanceUnit.Feet;
        int shown = Math.Max(10, (int)MathF.Round(best * (feet ? NextZoneLabel.FeetPerMetre : 1f) / 10f) * 10);
        int key = feet ? -shown : shown;
        if (key != _shownDistance)
        {
            _shownDistance = key;
            Distance.Value = DistanceText(shown, feet);
        }
        Tile.Object.SetShown(true);
        return true;
    }
}
