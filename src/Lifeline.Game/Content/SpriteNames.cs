/*
 * Gives the interface's sprites one set of string constants, so that code naming a sprite and code
 * drawing it agree on the spelling, and gathers them in a list for code that must go through the
 * whole set. The list is written by hand beside the constants, so the two have to be kept in step.
 */
namespace Lifeline.Game.Content;

/// <summary>
/// The sprites the interface shows, by name. The window draws each as vector shapes; a name it
/// does not know is drawn as a plain stand-in tile.
/// </summary>
public static class SpriteNames
{
    public const string Pause = "icon_pause";
    public const string Play = "icon_play";
    public const string Home = "icon_home";
    public const string Restart = "icon_restart";
    public const string Next = "icon_next";
    public const string Coin = "icon_coin";
    public const string Fuel = "icon_fuel";
    public const string Clock = "icon_clock";
    public const string Phone = "icon_phone";
    public const string Music = "icon_music";
    /// <summary>
    /// Differs from the sound name "siren" in Sounds; the prefix keeps picture and sound names
    /// apart.
    /// </summary>
    public const string Siren = "icon_siren";
    public const string Horn = "icon_horn";
    public const string Settings = "icon_settings";
    public const string Star = "icon_star";
    public const string Lock = "icon_lock";
    public const string Arrow = "icon_arrow";
    public const string Cart = "icon_cart";
    public const string Back = "icon_back";
    public const string Close = "icon_close";
    public const string Steer = "icon_steer";
    public const string Brake = "icon_brake";
    public const string Gas = "icon_gas";
    public const string Left = "icon_left";
    public const string Right = "icon_right";
    public const string Camera = "icon_camera";
    public const string Check = "icon_check";
    public const string Heart = "icon_heart";
    public const string Sound = "icon_sound";
    public const string Mute = "icon_mute";
    public const string Map = "icon_map";
    /// <summary>
    /// This name and "panel" lack the "icon_" prefix, so a prefix test would miss them.
    /// </summary>
    public const string Circle = "circle";
    public const string Panel = "panel";

    /// <summary>
    /// A new constant does not appear here by itself; add it as well, or code that walks the list
    /// will pass it over.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        Pause, Play, Home, Restart, Next, Coin, Fuel, Clock, Phone, Music, Siren, Horn, Settings, Star, Lock, Arrow,
        Cart, Back, Close, Steer, Brake, Gas, Left, Right, Camera, Check, Heart, Sound, Mute, Map, Circle, Panel,
    ];
}
