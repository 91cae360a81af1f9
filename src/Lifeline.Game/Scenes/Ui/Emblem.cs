/*
 * Builds the badge as nested panels, each centred on the one before: ring, disc, then the two bars
 * of the cross. Every measure is a share of size, so the badge scales as a whole.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.Ui;

/// <summary>The game's badge: a red cross on a white disc inside a red ring, drawn with interface panels.</summary>
public static class Emblem
{
    public static Image Build(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        // At size 100 the disc is 84 across, which leaves 8 of ring showing all round.
        var ring = UiKit.Icon(parent, name, "circle", anchor, position, new Vector2(size, size));
        ring.Color = Palette.Danger;
        var disc = UiKit.Icon(ring.Object, "Disc", "circle", UiKit.Centre, Vector2.Zero, new Vector2(size * 0.84f, size * 0.84f));
        disc.Color = Rgba.White;
        float arm = size * 0.52f;
        float width = size * 0.18f;
        var bar = UiKit.Panel(disc.Object, "Cross Bar", UiKit.Centre, Vector2.Zero, new Vector2(arm, width), Palette.Danger, width * 0.25f);
        // The post crosses the bar, so it is declared as sitting on it.
        UiKit.Panel(disc.Object, "Cross Post", UiKit.Centre, Vector2.Zero, new Vector2(width, arm), Palette.Danger, width * 0.25f).SitsOn = bar;
        return ring;
    }
}
