using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Settings;

/// <summary>The kinds of place the radar marks.</summary>
public enum PlaceKind
{
    Accident,
    Hospital,
    Drop,
    Fuel,
}

/// <summary>How a place is marked: its colour and its figure.</summary>
public readonly record struct PlaceLook(Rgba Colour, MarkerShape Shape);

/// <summary>
/// The colours of the places, the radar and the bars. The usual palette tells the places apart
/// by colour; the colour-blind one takes colours every eye tells apart (Okabe and Ito's) and
/// gives each place a figure of its own as well: a warning triangle for the accident, a cross
/// for the hospital, a diamond for the drop point and a square for fuel.
/// </summary>
public static class PlaceLooks
{
    public static readonly Rgba Accident = Rgba.Hex("#ff3d3d");
    public static readonly Rgba Drop = Rgba.Hex("#ffb300");
    public static readonly Rgba Hospital = Rgba.Hex("#2ee06b");
    public static readonly Rgba Fuel = Rgba.Hex("#4fc3f7");

    public static readonly Rgba SafeAccident = Rgba.Hex("#d55e00");
    public static readonly Rgba SafeHospital = Rgba.Hex("#56b4e9");
    public static readonly Rgba SafeDrop = Rgba.Hex("#f0e442");
    public static readonly Rgba SafeFuel = Rgba.Hex("#cc79a7");

    /// <summary>The bars' fills in the colour-blind palette: fuel orange, health blue, and the offers' bar yellow.</summary>
    public static readonly Rgba SafeFuelBar = Rgba.Hex("#e69f00");
    public static readonly Rgba SafeHealthBar = Rgba.Hex("#0072b2");

    public static PlaceLook Of(PlaceKind kind, bool colourBlind) => (kind, colourBlind) switch
    {
        (PlaceKind.Accident, false) => new(Accident, MarkerShape.Dot),
        (PlaceKind.Hospital, false) => new(Hospital, MarkerShape.Dot),
        (PlaceKind.Drop, false) => new(Drop, MarkerShape.Dot),
        (PlaceKind.Fuel, false) => new(Fuel, MarkerShape.Dot),
        (PlaceKind.Accident, true) => new(SafeAccident, MarkerShape.Triangle),
        (PlaceKind.Hospital, true) => new(SafeHospital, MarkerShape.Cross),
        (PlaceKind.Drop, true) => new(SafeDrop, MarkerShape.Diamond),
        _ => new(SafeFuel, MarkerShape.Square),
    };
}
