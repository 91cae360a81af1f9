using System.Globalization;
using System.Text;

namespace Lifeline.Engine.Interface;

/// <summary>
/// The interface's layout rules, checked over what a scene shows on its current canvas:
/// <list type="bullet">
/// <item>every drawn element lies on the screen;</item>
/// <item>every label fits its rectangle at or above its smallest size, and a label on a panel
/// stays within the panel;</item>
/// <item>a button's icon keeps clear of its label;</item>
/// <item>no two drawn elements overlap unless one is meant to sit on the other: it is one of the
/// other's parents or what the other <see cref="UiElement.SitsOn"/> (or a parent of that), both
/// belong to one object, or an <see cref="UiElement.Overlay"/> drawn between them (or the first
/// itself) separates what lies under it from what lies on it, within its reach.</item>
/// </list>
/// An element draws nothing when it is a group's invisible holder (alpha 0), and is left out; a
/// button always counts, since a player can press it. Meant for tests and checks, not for frames.
/// </summary>
public static class LayoutAudit
{
    // Rectangles that only touch, or overlap by a rounding, are apart.
    private const float Slack = 0.5f;

    /// <summary>One line per breach, naming the elements and where they lie; empty when the screen is sound.</summary>
    public static List<string> Check(InterfaceSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var faults = new List<string>();
        var canvas = new UiRect(0, 0, ui.CanvasSize.X, ui.CanvasSize.Y);
        var order = ui.CollectDrawOrder();
        var drawn = new List<(UiElement Element, UiRect Rect, int Index)>();
        // Overlays count whether they draw anything or only hold a screen's content.
        var overlays = new List<(UiElement Cover, int Index)>();
        for (int i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (element.Overlay)
            {
                overlays.Add((element, i));
            }
            if (Drawn(element))
            {
                drawn.Add((element, element.ComputeRect(ui.CanvasSize), i));
            }
        }

        foreach (var (element, rect, _) in drawn)
        {
            if (!rect.Within(canvas, Slack))
            {
                faults.Add($"{Describe(element, rect)} lies off the {Number(canvas.Width)}x{Number(canvas.Height)} screen");
            }
            if (element is Text text)
            {
                CheckText(ui, text, rect, faults);
            }
            if (element is Button { Icon: not null } button)
            {
                CheckIcon(button, rect, drawn, faults);
            }
        }

        for (int a = 0; a < drawn.Count; a++)
        {
            for (int b = a + 1; b < drawn.Count; b++)
            {
                var (first, firstRect, firstIndex) = drawn[a];
                var (second, secondRect, secondIndex) = drawn[b];
                var overlap = firstRect.Overlap(secondRect);
                if (overlap.X <= Slack || overlap.Y <= Slack || Covered(first, firstIndex, second, secondIndex, overlays) || MeantToOverlap(first, second))
                {
                    continue;
                }
                faults.Add($"{Describe(second, secondRect)} overlaps {Describe(first, firstRect)}");
            }
        }
        return faults;
    }

    /// <summary>Does one of the two sit on the other, by parentage or by what it declares it sits on?</summary>
    public static bool MeantToOverlap(UiElement a, UiElement b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.Object == b.Object || RestsOn(a, b, 0) || RestsOn(b, a, 0);
    }

    /// <summary>
    /// Is there an overlay drawn from the first on up to the second that both lie in the reach
    /// of: the whole screen for one on a canvas, its parent's content for one on a panel?
    /// </summary>
    private static bool Covered(UiElement first, int firstIndex, UiElement second, int secondIndex, List<(UiElement Cover, int Index)> overlays)
    {
        foreach (var (cover, index) in overlays)
        {
            if (index < firstIndex || index > secondIndex)
            {
                continue;
            }
            if (cover.ParentElement is not { } scope || (IsUnder(first, scope) && IsUnder(second, scope)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool RestsOn(UiElement element, UiElement support, int depth)
    {
        // On any element of a parent object: a label on its panel, whatever else that object holds.
        for (var o = element.Object.Parent; o != null; o = o.Parent)
        {
            if (o == support.Object)
            {
                return true;
            }
        }
        for (var e = element; e != null; e = e.ParentElement)
        {
            // A chain of supports is short; the bound only stops a loop someone wired by mistake.
            if (e.SitsOn is { } under && (under.Object == support.Object || (depth < 8 && RestsOn(under, support, depth + 1))))
            {
                return true;
            }
        }
        return false;
    }

    private static void CheckText(InterfaceSystem ui, Text text, UiRect rect, List<string> faults)
    {
        var layout = ui.Layout(text);
        if (!layout.Fits)
        {
            faults.Add($"{Describe(text, rect)} overflows: \"{layout.Source}\" does not fit even at {Number(layout.FontSize)} px");
        }
        if (text.ParentElement is { } panel && Drawn(panel) && panel is not Button)
        {
            var outer = panel.ComputeRect(ui.CanvasSize);
            if (!rect.Within(outer, Slack))
            {
                faults.Add($"{Describe(text, rect)} runs out of its panel {Describe(panel, outer)}");
            }
        }
    }

    private static void CheckIcon(Button button, UiRect rect, List<(UiElement Element, UiRect Rect, int Index)> drawn, List<string> faults)
    {
        var icon = button.IconRect(rect, button.Object.GetInChildren<Text>() != null);
        foreach (var (element, other, _) in drawn)
        {
            if (element == button || !IsUnder(element, button))
            {
                continue;
            }
            var overlap = icon.Overlap(other);
            if (overlap.X > Slack && overlap.Y > Slack)
            {
                faults.Add($"the icon of {Describe(button, icon)} lies under {Describe(element, other)}");
            }
        }
    }

    private static bool IsUnder(UiElement element, UiElement ancestor)
    {
        for (var e = element.ParentElement; e != null; e = e.ParentElement)
        {
            if (e == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Drawn(UiElement element) => element switch
    {
        Button => true,
        Image image => image.Color.A > 0,
        Text text => text.Color.A > 0,
        _ => true,
    };

    private static string Describe(UiElement element, UiRect rect)
    {
        var path = new StringBuilder(element.Object.Name);
        for (var o = element.Object.Parent; o != null && o.Get<Canvas>() == null; o = o.Parent)
        {
            path.Insert(0, o.Name + "/");
        }
        return $"'{path}' ({Number(rect.X)}, {Number(rect.Y)} {Number(rect.Width)}x{Number(rect.Height)})";
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
