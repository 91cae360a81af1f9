/*
 * Maps a sprite name to a handful of raylib shape calls, with no textures and no state kept
 * between calls. Draw fits a square into the target rectangle, then its switch paints shapes whose
 * positions and sizes are fractions of that square. Tri, Star, Rect and Darken do the work the
 * shapes share. The calls paint at once, so Draw belongs inside an active raylib drawing pass, and
 * within a sprite later shapes cover earlier ones. Knows reads the name list and not the switch,
 * so the two have to be kept in step by hand.
 */
using System.Numerics;
using Lifeline.Game.Content;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// The game's sprites (<see cref="SpriteNames"/>), drawn as vector shapes into their rectangle so
/// they stay sharp at any window size. An unknown name draws a neutral placeholder (a soft rounded
/// tile with a dot).
/// </summary>
internal static class Sprites
{
    /// <summary>Whether the name is one of the game's sprites, drawn as its own shape.</summary>
    public static bool Knows(string name)
    {
        // A linear, case-sensitive search. A name added to this list still needs its own case in
        // Draw, or it counts as known here yet gets the placeholder there.
        foreach (var known in SpriteNames.All)
        {
            if (known == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws the sprite into <paramref name="r"/> in colour <paramref name="c"/>; the whole rect for unknown names.</summary>
    public static void Draw(string name, Rectangle r, Color c)
    {
        // Icons keep their aspect: a square centred in the rect.
        float s = MathF.Min(r.Width, r.Height);
        // Half of the spare length goes on each side: a 200 by 100 rect gives s = 100 and an
        // origin 50 to the right of r.X, at r.Y itself.
        var o = new Vector2(r.X + ((r.Width - s) / 2f), r.Y + ((r.Height - s) / 2f));
        // Turns fractions of the square into window pixels, with (0, 0) at the top left and y
        // growing downwards. Lengths go through L instead, which scales without adding the origin.
        Vector2 P(float x, float y) => new(o.X + (x * s), o.Y + (y * s));
        float L(float v) => v * s;
        var cc = P(0.5f, 0.5f);
        switch (name)
        {
            case SpriteNames.Pause:
                DrawRectangleRounded(Rect(P(0.24f, 0.18f), L(0.18f), L(0.64f)), 0.5f, 6, c);
                DrawRectangleRounded(Rect(P(0.58f, 0.18f), L(0.18f), L(0.64f)), 0.5f, 6, c);
                break;
            case SpriteNames.Play:
                Tri(P(0.28f, 0.16f), P(0.28f, 0.84f), P(0.84f, 0.5f), c);
                break;
            case SpriteNames.Next:
                Tri(P(0.16f, 0.2f), P(0.16f, 0.8f), P(0.56f, 0.5f), c);
                Tri(P(0.46f, 0.2f), P(0.46f, 0.8f), P(0.86f, 0.5f), c);
                break;
            case SpriteNames.Home:
                Tri(P(0.5f, 0.12f), P(0.1f, 0.5f), P(0.9f, 0.5f), c);
                // The walls start at 0.48, just above the roof's base at 0.5, so the overlap
                // leaves no seam. The door then ends at 0.88, level with the bottom of the walls.
                DrawRectangleRec(Rect(P(0.2f, 0.48f), L(0.6f), L(0.4f)), c);
                DrawRectangleRec(Rect(P(0.42f, 0.62f), L(0.16f), L(0.26f)), Darken(c));
                break;
            case SpriteNames.Restart:
                DrawRing(cc, L(0.24f), L(0.36f), 60f, 360f, 32, c);
                Tri(P(0.46f, 0.02f), P(0.46f, 0.38f), P(0.7f, 0.2f), c);
                break;
            case SpriteNames.Back:
                Tri(P(0.12f, 0.5f), P(0.5f, 0.84f), P(0.5f, 0.16f), c);
                // The shaft begins at 0.44, inside the head that ends at 0.5, so the two join
                // without a gap. Arrow mirrors these numbers.
                DrawRectangleRounded(Rect(P(0.44f, 0.39f), L(0.44f), L(0.22f)), 0.4f, 4, c);
                break;
            case SpriteNames.Arrow:
                Tri(P(0.88f, 0.5f), P(0.5f, 0.16f), P(0.5f, 0.84f), c);
                DrawRectangleRounded(Rect(P(0.12f, 0.39f), L(0.44f), L(0.22f)), 0.4f, 4, c);
                break;
            case SpriteNames.Left:
                Tri(P(0.18f, 0.5f), P(0.78f, 0.86f), P(0.78f, 0.14f), c);
                break;
            case SpriteNames.Right:
                Tri(P(0.82f, 0.5f), P(0.22f, 0.14f), P(0.22f, 0.86f), c);
                break;
            case SpriteNames.Close:
                DrawLineEx(P(0.22f, 0.22f), P(0.78f, 0.78f), L(0.16f), c);
                DrawLineEx(P(0.78f, 0.22f), P(0.22f, 0.78f), L(0.16f), c);
                break;
            case SpriteNames.Check:
                DrawLineEx(P(0.16f, 0.52f), P(0.42f, 0.78f), L(0.15f), c);
                // Starts at 0.38, a little left of where the first stroke ends, so the thick
                // strokes overlap at the corner.
                DrawLineEx(P(0.38f, 0.78f), P(0.86f, 0.24f), L(0.15f), c);
                break;
            case SpriteNames.Coin:
                // The coin has fixed colours and takes only the alpha from c, so it still fades
                // with the caller but ignores its tint.
                DrawCircleV(cc, L(0.42f), new Color(200, 140, 20, (int)c.A));
                DrawCircleV(cc, L(0.34f), new Color(255, 200, 40, (int)c.A));
                DrawRectangleRounded(Rect(P(0.44f, 0.28f), L(0.12f), L(0.44f)), 0.5f, 4, new Color(215, 150, 20, (int)c.A));
                break;
            case SpriteNames.Fuel:
                DrawRectangleRounded(Rect(P(0.2f, 0.14f), L(0.44f), L(0.74f)), 0.2f, 6, c);
                DrawRectangleRec(Rect(P(0.28f, 0.24f), L(0.28f), L(0.18f)), Darken(c));
                DrawLineEx(P(0.64f, 0.3f), P(0.8f, 0.42f), L(0.07f), c);
                DrawLineEx(P(0.8f, 0.42f), P(0.8f, 0.76f), L(0.07f), c);
                break;
            case SpriteNames.Clock:
                DrawRing(cc, L(0.32f), L(0.42f), 0f, 360f, 40, c);
                DrawLineEx(cc, P(0.5f, 0.24f), L(0.08f), c);
                DrawLineEx(cc, P(0.68f, 0.56f), L(0.08f), c);
                break;
            case SpriteNames.Phone:
                DrawRectangleRounded(Rect(P(0.28f, 0.08f), L(0.44f), L(0.84f)), 0.25f, 6, c);
                DrawRectangleRec(Rect(P(0.33f, 0.18f), L(0.34f), L(0.58f)), Darken(c));
                DrawCircleV(P(0.5f, 0.84f), L(0.04f), Darken(c));
                break;
            case SpriteNames.Music:
                DrawCircleV(P(0.3f, 0.74f), L(0.13f), c);
                DrawCircleV(P(0.72f, 0.66f), L(0.13f), c);
                // Each stem ends at the height of its note head's centre and overlaps the head's
                // right edge: the first head reaches 0.3 + 0.13 = 0.43, and its stem spans 0.37 to
                // 0.44.
                DrawRectangleRec(Rect(P(0.37f, 0.18f), L(0.07f), L(0.56f)), c);
                DrawRectangleRec(Rect(P(0.79f, 0.1f), L(0.07f), L(0.56f)), c);
                DrawLineEx(P(0.4f, 0.2f), P(0.83f, 0.12f), L(0.12f), c);
                break;
            case SpriteNames.Sound:
            case SpriteNames.Mute:
                DrawRectangleRec(Rect(P(0.12f, 0.38f), L(0.16f), L(0.24f)), c);
                Tri(P(0.5f, 0.14f), P(0.2f, 0.5f), P(0.5f, 0.86f), c);
                // Both names share the speaker body drawn above, so the name is tested again to
                // choose what goes beside it.
                if (name == SpriteNames.Sound)
                {
                    DrawRing(P(0.5f, 0.5f), L(0.16f), L(0.22f), 50f, 130f, 12, c);
                    DrawRing(P(0.5f, 0.5f), L(0.3f), L(0.36f), 50f, 130f, 12, c);
                }
                else
                {
                    DrawLineEx(P(0.6f, 0.36f), P(0.86f, 0.64f), L(0.08f), c);
                    DrawLineEx(P(0.86f, 0.36f), P(0.6f, 0.64f), L(0.08f), c);
                }
                break;
            case SpriteNames.Siren:
                // Angles start at the right and run clockwise on screen, so 180 to 360 is the
                // upper half. The dome's flat side lies at 0.62, where the base begins. Its red is
                // fixed; the base and rays use c.
                DrawCircleSector(P(0.5f, 0.62f), L(0.3f), 180f, 360f, 24, new Color(235, 50, 50, (int)c.A));
                DrawRectangleRounded(Rect(P(0.14f, 0.62f), L(0.72f), L(0.16f)), 0.4f, 4, c);
                DrawLineEx(P(0.5f, 0.08f), P(0.5f, 0.2f), L(0.06f), c);
                DrawLineEx(P(0.16f, 0.2f), P(0.26f, 0.3f), L(0.06f), c);
                DrawLineEx(P(0.84f, 0.2f), P(0.74f, 0.3f), L(0.06f), c);
                break;
            case SpriteNames.Horn:
                Tri(P(0.2f, 0.5f), P(0.78f, 0.86f), P(0.78f, 0.14f), c);
                DrawRectangleRounded(Rect(P(0.1f, 0.4f), L(0.2f), L(0.2f)), 0.4f, 4, c);
                DrawRectangleRounded(Rect(P(0.76f, 0.12f), L(0.1f), L(0.76f)), 0.5f, 4, c);
                break;
            case SpriteNames.Settings:
                // Eight spokes 45 degrees apart reach 0.44 from the centre. The hub of radius 0.33
                // is drawn over them, leaving the outer 0.11 as teeth, and the dark hole has to
                // come last.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    DrawLineEx(cc, cc + (dir * L(0.44f)), L(0.14f), c);
                }
                DrawCircleV(cc, L(0.33f), c);
                DrawCircleV(cc, L(0.13f), Darken(c));
                break;
            case SpriteNames.Star:
                Star(cc, L(0.46f), L(0.2f), c);
                break;
            case SpriteNames.Heart:
                DrawCircleV(P(0.33f, 0.38f), L(0.2f), c);
                DrawCircleV(P(0.67f, 0.38f), L(0.2f), c);
                Tri(P(0.14f, 0.46f), P(0.5f, 0.88f), P(0.86f, 0.46f), c);
                break;
            case SpriteNames.Lock:
                DrawRing(P(0.5f, 0.42f), L(0.14f), L(0.22f), 180f, 360f, 20, c);
                // The two short legs continue the half ring downwards: 0.5 - 0.22 = 0.28 and 0.5 -
                // 0.14 = 0.36 are the left leg's edges. They end at 0.46, inside the body that
                // starts at 0.44.
                DrawRectangleRec(Rect(P(0.28f, 0.4f), L(0.08f), L(0.06f)), c);
                DrawRectangleRec(Rect(P(0.64f, 0.4f), L(0.08f), L(0.06f)), c);
                DrawRectangleRounded(Rect(P(0.2f, 0.44f), L(0.6f), L(0.46f)), 0.2f, 6, c);
                DrawCircleV(P(0.5f, 0.64f), L(0.06f), Darken(c));
                break;
            case SpriteNames.Cart:
                DrawLineEx(P(0.06f, 0.18f), P(0.22f, 0.18f), L(0.07f), c);
                // The basket is a four-sided shape cut into two triangles along the edge they
                // share.
                Tri(P(0.2f, 0.28f), P(0.3f, 0.64f), P(0.9f, 0.28f), c);
                Tri(P(0.3f, 0.64f), P(0.8f, 0.64f), P(0.9f, 0.28f), c);
                DrawCircleV(P(0.34f, 0.8f), L(0.08f), c);
                DrawCircleV(P(0.74f, 0.8f), L(0.08f), c);
                break;
            case SpriteNames.Steer:
                DrawRing(cc, L(0.34f), L(0.45f), 0f, 360f, 48, c);
                DrawCircleV(cc, L(0.1f), c);
                // The bar ends at 0.06 and 0.94, within the rim's band (0.05 to 0.16 on the left),
                // so it meets the rim without sticking out.
                DrawLineEx(P(0.06f, 0.5f), P(0.94f, 0.5f), L(0.1f), c);
                DrawLineEx(cc, P(0.5f, 0.92f), L(0.1f), c);
                break;
            case SpriteNames.Brake:
                DrawRectangleRounded(Rect(P(0.18f, 0.3f), L(0.64f), L(0.4f)), 0.3f, 6, c);
                DrawRectangleRec(Rect(P(0.26f, 0.42f), L(0.48f), L(0.06f)), Darken(c));
                DrawRectangleRec(Rect(P(0.26f, 0.54f), L(0.48f), L(0.06f)), Darken(c));
                break;
            case SpriteNames.Gas:
                DrawRectangleRounded(Rect(P(0.3f, 0.08f), L(0.4f), L(0.84f)), 0.3f, 6, c);
                for (int i = 0; i < 4; i++)
                {
                    // The ribs start at 0.2, 0.36, 0.52 and 0.68; the last ends at 0.74, well
                    // inside the pedal's bottom edge at 0.92.
                    DrawRectangleRec(Rect(P(0.38f, 0.2f + (i * 0.16f)), L(0.24f), L(0.06f)), Darken(c));
                }
                break;
            case SpriteNames.Camera:
                DrawRectangleRounded(Rect(P(0.1f, 0.3f), L(0.8f), L(0.52f)), 0.2f, 6, c);
                DrawRectangleRec(Rect(P(0.34f, 0.2f), L(0.3f), L(0.12f)), c);
                DrawCircleV(P(0.5f, 0.56f), L(0.16f), Darken(c));
                break;
            case SpriteNames.Map:
                // The point's flat top is 0.26 wide on each side at height 0.46, about the disc's
                // own half-width there, so the outline runs on smoothly.
                Tri(P(0.5f, 0.92f), P(0.24f, 0.46f), P(0.76f, 0.46f), c);
                DrawCircleV(P(0.5f, 0.38f), L(0.27f), c);
                DrawCircleV(P(0.5f, 0.38f), L(0.1f), Darken(c));
                break;
            case SpriteNames.Circle:
                DrawCircleV(cc, L(0.5f), c);
                break;
            case SpriteNames.Panel:
                // Uses r rather than the centred square, so a panel stretches to the full
                // rectangle.
                DrawRectangleRounded(r, 0.2f, 8, c);
                break;
            default:
                // A soft tile: visibly a stand-in, never an eyesore.
                DrawRectangleRounded(r, 0.25f, 8, new Color(190, 196, 210, (int)(c.A * 0.85f)));
                // The dot keeps the caller's full alpha while the tile gets 85% of it (255 becomes
                // 216). Its radius follows the shorter side, so it stays round in a long rect.
                DrawCircleV(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), MathF.Min(r.Width, r.Height) * 0.18f, new Color(150, 156, 172, (int)c.A));
                break;
        }
    }

    private static void Star(Vector2 centre, float outer, float inner, Color c)
    {
        for (int i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart. Starting at -90 points the first one up, because y grows
            // downwards.
            float a0 = (-90f + (i * 72f)) * MathF.PI / 180f;
            // The valleys lie 36 degrees either side of a tip, half the spacing, so neighbours
            // share them: tip 0 at -90 and tip 1 at -18 both use the one at -54.
            float a1 = a0 + (36f * MathF.PI / 180f);
            float am = a0 - (36f * MathF.PI / 180f);
            var tip = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer);
            var right = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner);
            var left = centre + (new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner);
            // Each point is a kite from the tip to the centre, split in two along that line.
            Tri(tip, left, centre, c);
            Tri(tip, centre, right, c);
        }
    }

    // raylib culls triangles of the wrong winding; order the corners so every one shows.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // Twice the signed area. With y downwards, a negative value means the corners already run
        // counter-clockwise on screen, the order raylib draws. Play's triangle comes out negative
        // and is passed on as it is; the Map pin's point comes out positive and has its last two
        // corners swapped.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0)
        {
            DrawTriangle(a, b, c, colour);
        }
        else
        {
            DrawTriangle(a, c, b, colour);
        }
    }

    /// <summary>
    /// Takes the top-left corner and a size, both already in pixels, so callers pass results of P
    /// and L.
    /// </summary>
    private static Rectangle Rect(Vector2 p, float w, float h) => new(p.X, p.Y, w, h);

    /// <summary>
    /// Scales each channel to 55% and drops the fraction, so 255 becomes 140. Alpha is kept, so
    /// details fade together with the shape beneath them.
    /// </summary>
    private static Color Darken(Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);
}
