/*
 * Fixes the material texture names as compile-time strings and gathers them in one list for
 * callers that go through them all.
 */
namespace Lifeline.Game.Content;

/// <summary>The surface textures the scenes' materials name. The window paints each in code.</summary>
public static class TextureNames
{
    public const string Road = "road";
    public const string Building = "building";
    public const string Grass = "grass";
    public const string Sidewalk = "sidewalk";
    public const string Window = "window";
    public const string Stripes = "stripes";
    public const string Checker = "checker";
    public const string Fire = "fire";
    public const string Metal = "metal";
    public const string Dirt = "dirt";
    public const string Water = "water";
    public const string Roof = "roof";

    /// <summary>
    /// Written out by hand, so a new constant above is missing from this list until it is added
    /// here too.
    /// </summary>
    public static readonly IReadOnlyList<string> All = [Road, Building, Grass, Sidewalk, Window, Stripes, Checker, Fire, Metal, Dirt, Water, Roof];
}
