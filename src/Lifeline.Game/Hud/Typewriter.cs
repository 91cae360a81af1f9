using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Hud;

/// <summary>Types a text into a label one character at a time.</summary>
public static class Typewriter
{
    /// <summary>Game seconds between two characters.</summary>
    public const double CharacterDelay = 0.05;

    /// <summary>
    /// The first character shows at once, each next one 0.05 s later; an empty text leaves the
    /// label as it was.
    /// </summary>
    public static IEnumerator<Wait> Type(Text label, string str)
    {
        for (int i = 0; i < str.Length; i++)
        {
            label.Value = str[..(i + 1)];
            yield return Wait.For(CharacterDelay);
        }
    }
}
