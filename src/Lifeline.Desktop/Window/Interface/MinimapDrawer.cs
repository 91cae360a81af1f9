using System.Numerics;
using Lifeline.Engine.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// Draws a <see cref="Minimap"/>: a round dark radar with a soft shadow, the roads as thick light
/// lines cut to the circle, the vehicle's arrow in the middle, the markers (those beyond the range
/// sit on the rim, pointing the way), a north tick and a bright border.
/// </summary>
internal static class MinimapDrawer
{
    private const int Segments = 64;

    /// <param name="stamps">Where the parts that do not turn with the map (the shadow, the disc, the rings) are laid from, when drawn live.</param>
    public static void Draw(Minimap map, Rectangle rect, float scale, Stamps? stamps = null)
    {
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 2f)
        {
            return;
        }
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        float border = MathF.Max(2f, 4f * scale);

        float shadow = 3 * 2.5f * scale;
        var underBox = PixelBox.Round(centre.X - radius - shadow, centre.Y - radius - shadow, centre.X + radius + shadow, centre.Y + radius + shadow + (4f * scale));
        int under = HashCode.Combine(1, centre, radius, scale, map.Background);
        var step = stamps?.Begin(under, underBox) ?? StampStep.Direct;
        if (step != StampStep.Laid)
        {
            DrawUnder(map, centre, radius, scale);
            if (step == StampStep.Making)
            {
                stamps!.Finish(under, underBox);
            }
        }
        stamps?.End();

        DrawRoads(map, centre, radius - (border * 0.5f), scale);
        DrawMarkers(map, centre, radius - border, scale);
        if (map.ShowVehicle)
        {
            DrawVehicle(centre, MathF.Max(7f, radius * 0.085f), Convert.ToColor(map.VehicleColor));
        }

        var rimBox = PixelBox.Round(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        int rim = HashCode.Combine(2, centre, radius, border, map.Border);
        step = stamps?.Begin(rim, rimBox) ?? StampStep.Direct;
        if (step != StampStep.Laid)
        {
            DrawRing(centre, radius - border, radius, 0, 360, Segments, Convert.ToColor(map.Border));
            if (step == StampStep.Making)
            {
                stamps!.Finish(rim, rimBox);
            }
        }
        stamps?.End();
        DrawNorth(map, centre, radius, scale);
    }

    /// <summary>What lies under the roads: the soft shadow, the dark disc and the faint range ring.</summary>
    private static void DrawUnder(Minimap map, Vector2 centre, float radius, float scale)
    {
        // The shadow, a touch lower, only where it can show: a ring round the part the disc covers
        // whole, so its three soft steps cost a rim of pixels, not three discs.
        var shadowCentre = centre + new Vector2(0, 4f * scale);
        float hidden = MathF.Max(0f, radius - (4f * scale) - 1f);
        for (int i = 3; i >= 1; i--)
        {
            DrawRing(shadowCentre, hidden, radius + (i * 2.5f * scale), 0, 360, Segments, new Color(0, 0, 0, 22));
        }
        DrawCircleSector(centre, radius, 0, 360, Segments, Convert.ToColor(map.Background));
        // Faint range rings help judge distance at a glance.
        var ring = new Color(255, 255, 255, 26);
        DrawRing(centre, (radius * 0.5f) - 1f, radius * 0.5f, 0, 360, Segments, ring);
    }

    private static void DrawRoads(Minimap map, Vector2 centre, float radius, float scale)
    {
        var colour = Convert.ToColor(map.RoadColor);
        float width = MathF.Max(3f * scale, map.RoadWidth / map.Range * radius);
        // Cut the roads short of the rim by half a line so the thick ends stay inside the circle.
        float limit = MathF.Max(1f, radius - (width * 0.5f)) / radius;
        var roads = map.Roads;
        for (int i = 0; i < roads.Count; i++)
        {
            var a = map.ToMap(roads[i].From);
            var b = map.ToMap(roads[i].To);
            var ua = a;
            var ub = b;
            if (!Minimap.ClipToCircle(ref a, ref b, limit))
            {
                continue;
            }
            var pa = centre + (a * radius);
            var pb = centre + (b * radius);
            DrawLineEx(pa, pb, width, colour);
            // Round joins where a road meets the next one inside the map.
            if (a == ua)
            {
                Dot(pa, width * 0.5f, colour);
            }
            if (b == ub)
            {
                Dot(pb, width * 0.5f, colour);
            }
        }
    }

    private static void DrawMarkers(Minimap map, Vector2 centre, float radius, float scale)
    {
        var markers = map.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!map.TryPlace(marker, out var offset, out bool onRim))
            {
                continue;
            }
            float size = MathF.Max(4f, marker.Size * scale);
            float reach = onRim ? radius - size - (2f * scale) : radius - size;
            var p = offset.Length() * radius > reach && offset != Vector2.Zero
                ? centre + (Vector2.Normalize(offset) * reach)
                : centre + (offset * radius);
            var colour = Convert.ToColor(marker.Color);
            if (onRim)
            {
                // A small wedge beyond the dot points towards the far-away place.
                var dir = Vector2.Normalize(offset);
                var side = new Vector2(-dir.Y, dir.X);
                var tip = p + (dir * (size * 1.25f));
                Triangle(tip, p + (side * size * 0.8f), p - (side * size * 0.8f), colour);
            }
            if (marker.Icon != null)
            {
                Tile(p, size, scale, colour, marker.Icon);
                continue;
            }
            Figure(marker.Shape, p, size + MathF.Max(1.5f, 2f * scale), new Color(255, 255, 255, 240));
            Figure(marker.Shape, p, size, colour);
        }
    }

    /// <summary>A marker's figure of radius <paramref name="r"/> about <paramref name="p"/>.</summary>
    private static void Figure(MarkerShape shape, Vector2 p, float r, Color colour)
    {
        switch (shape)
        {
            case MarkerShape.Triangle:
                Triangle(p + new Vector2(0, -r * 1.2f), p + new Vector2(-r * 1.1f, r * 0.8f), p + new Vector2(r * 1.1f, r * 0.8f), colour);
                break;
            case MarkerShape.Cross:
                DrawRectangleV(p - new Vector2(r, r * 0.4f), new Vector2(2 * r, r * 0.8f), colour);
                DrawRectangleV(p - new Vector2(r * 0.4f, r), new Vector2(r * 0.8f, 2 * r), colour);
                break;
            case MarkerShape.Diamond:
                Triangle(p + new Vector2(0, -r * 1.25f), p + new Vector2(-r * 1.1f, 0), p + new Vector2(r * 1.1f, 0), colour);
                Triangle(p + new Vector2(0, r * 1.25f), p + new Vector2(r * 1.1f, 0), p + new Vector2(-r * 1.1f, 0), colour);
                break;
            case MarkerShape.Square:
                DrawRectangleV(p - new Vector2(r * 0.85f, r * 0.85f), new Vector2(r * 1.7f, r * 1.7f), colour);
                break;
            default:
                DrawCircleV(p, r, colour);
                break;
        }
    }

    /// <summary>A rounded square of the marker's colour, white-edged, with its icon dark on it.</summary>
    private static void Tile(Vector2 p, float size, float scale, Color colour, string icon)
    {
        float edge = MathF.Max(1.5f, 2f * scale);
        var outer = new Rectangle(p.X - size - edge, p.Y - size - edge, (size + edge) * 2f, (size + edge) * 2f);
        var inner = new Rectangle(p.X - size, p.Y - size, size * 2f, size * 2f);
        DrawRectangleRounded(outer, 0.35f, 6, new Color(255, 255, 255, 240));
        DrawRectangleRounded(inner, 0.35f, 6, colour);
        float pad = size * 0.2f;
        Sprites.Draw(icon, new Rectangle(inner.X + pad, inner.Y + pad, inner.Width - (2f * pad), inner.Height - (2f * pad)), new Color(20, 28, 38, 255));
    }

    /// <summary>The player's arrow, pointing up: a dark outline under a light body.</summary>
    private static void DrawVehicle(Vector2 c, float s, Color colour)
    {
        var outline = new Color(10, 20, 30, 230);
        Arrow(c, s + 2.5f, outline);
        Arrow(c, s, colour);
    }

    private static void Arrow(Vector2 c, float s, Color colour)
    {
        var tip = c + new Vector2(0, -1.3f * s);
        var left = c + new Vector2(-0.9f * s, 0.9f * s);
        var right = c + new Vector2(0.9f * s, 0.9f * s);
        var notch = c + new Vector2(0, 0.45f * s);
        Triangle(tip, left, notch, colour);
        Triangle(tip, notch, right, colour);
    }

    /// <summary>A tick on the rim where world north (-Z) lies, so the turning map stays readable.</summary>
    private static void DrawNorth(Minimap map, Vector2 centre, float radius, float scale)
    {
        var north = map.ToMap(map.Centre - Vector2.UnitY);
        if (north.LengthSquared() < 1e-12f)
        {
            return;
        }
        var dir = Vector2.Normalize(north);
        var side = new Vector2(-dir.Y, dir.X);
        float s = MathF.Max(5f, 8f * scale);
        var tip = centre + (dir * (radius + (s * 0.9f)));
        var baseCentre = centre + (dir * (radius - (s * 0.4f)));
        var red = new Color(229, 57, 53, 255);
        Triangle(tip, baseCentre - (side * s * 0.75f), baseCentre + (side * s * 0.75f), red);
    }

    /// <summary>
    /// A small disc with as many sides as keep its edge within a quarter pixel of round: a join a
    /// few pixels wide needs a dozen, where raylib's default draws thirty-six every frame.
    /// </summary>
    private static void Dot(Vector2 centre, float radius, Color colour)
    {
        int sides = radius <= 0.25f ? 6 : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - (0.25f / radius))), 6, 36);
        DrawCircleSector(centre, radius, 0, 360, sides, colour);
    }

    /// <summary>A filled triangle whichever way its corners turn (raylib culls one winding).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            DrawTriangle(a, c, b, colour);
        }
        else
        {
            DrawTriangle(a, b, c, colour);
        }
    }
}
