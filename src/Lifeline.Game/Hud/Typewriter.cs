using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Hud;

/// <summary>Types a text into a label one character at a time.</summary>
public static class Typewriter
{
    /// <summary>Game seconds between two characters.</summary>
    public const double CharacterDelay = 0.05;

    /// <summary>
    /// The first character shows at once, each next one 0.05 s of game time later, however long
    /// the frames are: a slow frame shows every letter that fell due in it. An empty text leaves
    /// the label as it was. The label is laid out for the whole text from the first letter, so
    /// the letters come in the places they keep.
    /// </summary>
    public static IEnumerator<Wait> Type(Text label, string str)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(str);
        if (str.Length == 0)
        {
            yield break;
        }
        label.FullText = str;
        double start = label.Scene.Time;
        int shown = 0;
        while (true)
        {
            // A hair of give, so a letter due on a frame's end is not left to the next frame.
            int due = Math.Min(str.Length, 1 + (int)Math.Floor(((label.Scene.Time - start) / CharacterDelay) + 1e-6));
            if (due != shown)
            {
                shown = due;
                label.Value = str[..shown];
            }
            double next = start + (shown * CharacterDelay);
            yield return Wait.For(next - label.Scene.Time);
            if (shown == str.Length)
            {
                yield break;
            }
        }
    }
}
