using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.Ui;

/// <summary>The richer pieces of the mobile look: cards with shadows, headers, icon buttons, badges and bars.</summary>
public static partial class UiKit
{
    /// <summary>A rounded panel with a soft drop shadow, as if lit from the top left; its content goes on it.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba colour, float radius = 28)
    {
        var card = Panel(parent, name, anchor, position, size, colour, radius);
        card.Shadow = Palette.Shadow;
        return card;
    }

    /// <summary>
    /// A coloured band across the top of a card with a bold title, which keeps <paramref name="titleInset"/>
    /// clear at both ends for the buttons that go on the band (see <see cref="OnHeader"/>).
    /// </summary>
    public static Image Header(SceneObject card, string title, Rgba colour, float height = 84, float titleInset = 24)
    {
        var band = Panel(card, "Header", Top, new Vector2(0, height / 2f), new Vector2(0, height), colour, 28);
        band.AnchorMin = new Vector2(0, 0);
        band.AnchorMax = new Vector2(1, 0);
        // Square lower corners, so the band sits flush on the card.
        var filler = Panel(band.Object, "Filler", Bottom, new Vector2(0, -height / 4f), new Vector2(0, height / 2f), colour, 0);
        filler.AnchorMin = new Vector2(0, 1);
        filler.AnchorMax = new Vector2(1, 1);
        var label = Label(band.Object, "Title", title, Centre, Vector2.Zero, Vector2.Zero, height * 0.5f, bold: true);
        label.Stretch();
        label.Size = new Vector2(-2 * titleInset, -height * 0.2f);
        label.Wrap = false;
        label.SitsOn = filler;
        return band;
    }

    /// <summary>Puts <paramref name="element"/> on a card's header band, as its close or back button is.</summary>
    public static T OnHeader<T>(T element, Image header)
        where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(header);
        // The band's square lower half lies on the band, so what sits on it sits on both.
        element.SitsOn = header.Object.GetChild(0).Get<Image>();
        return element;
    }

    /// <summary>
    /// An invisible row across the parent between two margins (no wider than <paramref name="maxWidth"/>),
    /// for buttons placed in it by <see cref="InRow"/>; their labels share <paramref name="labels"/>.
    /// </summary>
    public static SceneObject Row(SceneObject parent, string name, Vector2 anchor, float y, float height, float margin, float maxWidth, out TextGroup labels)
    {
        labels = new TextGroup();
        return Span(Panel(parent, name, anchor, new Vector2(0, y), new Vector2(0, height), Palette.Clear(), 0), margin, margin, maxWidth).Object;
    }

    /// <summary>
    /// Makes <paramref name="button"/> the <paramref name="index"/>th of <paramref name="count"/> equal
    /// cells of its row, <paramref name="gap"/> apart, its label at the size the row's labels share.
    /// </summary>
    public static Button InRow(Button button, int index, int count, float gap, TextGroup labels)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.AnchorMin = new Vector2((float)index / count, 0);
        button.AnchorMax = new Vector2((float)(index + 1) / count, 1);
        button.Pivot = new Vector2(0.5f, 0.5f);
        button.Position = Vector2.Zero;
        button.Size = new Vector2(-gap, 0);
        Together(button, labels);
        return button;
    }

    /// <summary>Puts the button's label in <paramref name="labels"/>, so it comes out at the size its neighbours do.</summary>
    public static Button Together(Button button, TextGroup labels)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Object.GetInChildren<Text>(includeHidden: true) is { } label)
        {
            label.Group = labels;
        }
        return button;
    }

    /// <summary>A round or square button that shows only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Script target, string method, Rgba? colour = null)
    {
        var button = Button(parent, name, string.Empty, anchor, position, new Vector2(size, size), target, method, colour, icon);
        button.CornerRadius = size / 2f;
        return button;
    }

    /// <summary>A pill with the coin icon and a label; the label is returned for the scripts to fill.</summary>
    public static Text CoinBadge(SceneObject parent, string name, string labelName, Vector2 anchor, Vector2 position, float width = 230)
    {
        var pill = Panel(parent, name, anchor, position, new Vector2(width, 62), Palette.Navy.WithAlpha(0.82f), 31);
        pill.Outline = Palette.Gold.WithAlpha(0.8f);
        Icon(pill.Object, "Coin", "icon_coin", new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(46, 46));
        var label = Label(pill.Object, labelName, "0", new Vector2(0, 0.5f), new Vector2(64 + ((width - 80) / 2f), 0), new Vector2(width - 80, 50), 32, bold: true);
        label.Color = Palette.Gold;
        return label;
    }

    /// <summary>A horizontal bar: a dim track and a filled image on it, returned for the caller to set.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba colour)
    {
        var track = Panel(parent, name, anchor, position, size, Palette.Track, size.Y / 2f);
        var fill = Panel(track.Object, "Fill", Centre, Vector2.Zero, Vector2.Zero, colour, size.Y / 2f);
        fill.Stretch();
        fill.Fill = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>A clip player that plays <paramref name="clip"/> each time the object is shown.</summary>
    public static ClipPlayer PlayWhenShown(SceneObject target, AnimationClip clip)
    {
        var player = target.Add<ClipPlayer>();
        player.AddClip(clip);
        player.PlayOnEnable = clip.Name;
        return player;
    }

    /// <summary>A slow breathing of the alpha, for "Loading..." labels and hints.</summary>
    public static AnimationClip Pulse(string name = "Pulse", float low = 0.35f, float seconds = 1.2f) =>
        new(name, [new Keyframe(0, Alpha: 1f), new Keyframe(seconds / 2f, Alpha: low), new Keyframe(seconds, Alpha: 1f)], Loop: true);

    /// <summary>A fill from empty to full over <paramref name="seconds"/>, for loading bars that run by themselves.</summary>
    public static AnimationClip FillOver(float seconds, string name = "Fill") =>
        new(name, [new Keyframe(0, Fill: 0f), new Keyframe(seconds, Fill: 1f)]);
}
