using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Hud;
using Lifeline.Game.Settings;

namespace Lifeline.Game.Utilities;

/// <summary>
/// The radar in the corner of the driving view: it keeps the map on the player's vehicle, turned
/// to its heading, marks the next zone (on the rim when it is far), the hospital and the open fuel
/// stops nearby, and writes the distance to go under the map.
/// </summary>
public sealed class RadarMinimap : Script
{
    public const float DefaultSize = 200f;

    /// <summary>How far down from the top edge the radar begins, under the corner's switches.</summary>
    public const float Top = 108f;

    public static readonly Rgba AccidentColour = PlaceLooks.Accident;
    public static readonly Rgba DropColour = PlaceLooks.Drop;
    public static readonly Rgba HospitalColour = PlaceLooks.Hospital;

    /// <summary>Fuel stops are marked only within this many metres, where a detour to one pays.</summary>
    public const float FuelReach = 140f;

    private readonly NextZoneWatch _watch = new();
    private SceneObject? _hospital;
    // The scene's own list of the stops, asked for when the scene is built.
    private IReadOnlyList<FuelStation>? _stations;

    /// <summary>The map element on this object.</summary>
    public Minimap Map { get; set; } = null!;

    /// <summary>The distance label under the map and its backing.</summary>
    public Text Label { get; set; } = null!;

    public Image LabelPanel { get; set; } = null!;

    /// <summary>
    /// Builds the radar (<see cref="DefaultSize"/> across, in the top-right corner of
    /// <paramref name="canvas"/> under its switches) with its label 36 px high under it, showing
    /// <paramref name="roads"/> (world X/Z road centre lines).
    /// </summary>
    public static RadarMinimap Create(SceneObject canvas, IReadOnlyList<(Vector2 From, Vector2 To)> roads)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(roads);
        var scene = canvas.Scene;
        var root = scene.Create("Minimap", canvas);
        var map = root.Add<Minimap>();
        map.AnchorMin = map.AnchorMax = new Vector2(1, 0);
        map.Pivot = new Vector2(1, 0);
        map.Position = new Vector2(-24, Top);
        map.Size = new Vector2(DefaultSize, DefaultSize);
        map.Range = 160f;
        // Room for the goal, the hospital and the fuel stops near by, so a frame never grows it.
        map.Markers.EnsureCapacity(16);
        for (int i = 0; i < roads.Count; i++)
        {
            map.Roads.Add(roads[i]);
        }

        var panel = scene.Create("Minimap Label", root).Add<Image>();
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1);
        panel.Pivot = new Vector2(0.5f, 0);
        panel.Position = new Vector2(0, 10);
        panel.Size = new Vector2(DefaultSize, 36);
        panel.Color = new Rgba(18, 28, 40, 215);
        panel.CornerRadius = 18;
        var label = scene.Create("Minimap Distance", panel.Object).Add<Text>();
        label.Stretch();
        label.Size = new Vector2(-28, -4);
        label.FontSize = 24;
        label.Bold = true;
        label.Wrap = false;

        var radar = root.Add<RadarMinimap>();
        radar._stations = canvas.Scene.ComponentsOf<FuelStation>();
        radar.Map = map;
        radar.Label = label;
        radar.LabelPanel = panel;
        return radar;
    }

    protected override void Update()
    {
        _watch.Refresh(Scene);
        var vehicle = _watch.Vehicle;
        var zone = _watch.Zone;
        if (vehicle != null)
        {
            // The pose drawn in the view, so the map turns smoothly with it.
            var (position, rotation) = PhysicsWorld.Of(Scene).DrawnPose(vehicle.Transform);
            Map.Centre = new Vector2(position.X, position.Z);
            var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
            if ((forward.X * forward.X) + (forward.Z * forward.Z) > 1e-6f)
            {
                Map.Heading = MathF.Atan2(-forward.X, -forward.Z) * (180f / MathF.PI);
            }
        }
        Map.ShowVehicle = vehicle != null;
        UpdateMarkers(zone, _watch.Kind);
        UpdateLabel(vehicle, zone, _watch.Kind);
    }

    private void UpdateMarkers(SceneObject? zone, ZoneKind kind)
    {
        var markers = Map.Markers;
        markers.Clear();
        if (zone == null)
        {
            return;
        }
        bool safe = Engine.Settings.ColourBlind;
        FuelMarkers(markers, safe);
        if (kind != ZoneKind.Hospital)
        {
            // The hospital stays on the map, small, so the player knows the way back.
            if (_hospital == null || _hospital.IsDestroyed || !_hospital.IsShownInHierarchy)
            {
                _hospital = FindWithTag(NextZone.Hospital);
            }
            if (_hospital != null)
            {
                var hospital = PlaceLooks.Of(PlaceKind.Hospital, safe);
                markers.Add(new MinimapMarker(Flat(NextZone.PositionOf(_hospital)), hospital.Colour.WithAlpha(0.8f), 5f, false, hospital.Shape));
            }
        }
        // Next to pulse gently, so it reads as the goal among the roads.
        // On game time, so a frozen game holds the map still.
        float pulse = 8f + (1.5f * MathF.Sin((float)Scene.Time * 5f));
        var look = LookOf(kind, safe);
        markers.Add(new MinimapMarker(Flat(NextZone.PositionOf(zone)), look.Colour, pulse, true, look.Shape));
    }

    /// <summary>
    /// The open fuel stops near by, each a tile with a pump on it, under the places that matter
    /// more; a stop far away is no use to point at, and a shut one has nothing to give.
    /// </summary>
    private void FuelMarkers(List<MinimapMarker> markers, bool safe)
    {
        _stations ??= Scene.ComponentsOf<FuelStation>();
        var fuel = PlaceLooks.Of(PlaceKind.Fuel, safe);
        for (int i = 0; i < _stations.Count; i++)
        {
            var station = _stations[i];
            var at = Flat(station.Where);
            if (station.IsOpen && Vector2.Distance(at, Map.Centre) <= FuelReach)
            {
                markers.Add(new MinimapMarker(at, fuel.Colour, 7f, false, fuel.Shape, SpriteNames.Fuel));
            }
        }
    }

    private void UpdateLabel(SceneObject? vehicle, SceneObject? zone, ZoneKind kind)
    {
        if (Label == null)
        {
            return;
        }
        bool shown = vehicle != null && zone != null;
        Label.Value = shown
            ? NextZoneLabel.For(kind, Vector2.Distance(Flat(vehicle!.Transform.Position), Flat(NextZone.PositionOf(zone!))), Engine.Settings.Distance)
            : "";
        Label.Color = shown ? Rgba.White : Rgba.Clear;
        if (LabelPanel != null)
        {
            LabelPanel.Color = LabelPanel.Color with { A = shown ? (byte)215 : (byte)0 };
            LabelPanel.Outline = shown ? LookOf(kind, Engine.Settings.ColourBlind).Colour : Rgba.Clear;
        }
    }

    public static Rgba ColourOf(ZoneKind kind) => kind switch
    {
        ZoneKind.Accident => AccidentColour,
        ZoneKind.Drop => DropColour,
        _ => HospitalColour,
    };

    public static PlaceLook LookOf(ZoneKind kind, bool colourBlind) => PlaceLooks.Of(kind switch
    {
        ZoneKind.Accident => PlaceKind.Accident,
        ZoneKind.Drop => PlaceKind.Drop,
        _ => PlaceKind.Hospital,
    }, colourBlind);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
