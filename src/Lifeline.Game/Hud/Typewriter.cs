using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Hud;

/// <summary>Types a text into a label one character at a time.</summary>
/// <remarks>
/// The game's texts come from its own tables, so each beginning of a text is made the first time it
/// shows, and the same letter typed again later costs nothing.
/// </remarks>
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
    public static IEnumerator<Wait> Type(Text label, string str) => new TypingStep().Begin(label, str);
}

/// <summary>
/// The typewriter's steps, which a script can keep and type with again, so a text panel that
/// types one text after another makes no steps of its own for each. While it still types one
/// text, the next is typed by steps made for it.
/// </summary>
public sealed class TypingStep : IEnumerator<Wait>
{
    private const int Free = 0, Ready = 1, Typing = 2, Done = 3;

    private int _state = Free;
    private Text? _label;
    private string _text = "";
    private double _start;
    private int _shown;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Steps that type <paramref name="str"/> into <paramref name="label"/>: these, when free.</summary>
    public IEnumerator<Wait> Begin(Text label, string str)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(str);
        if (_state != Free && _state != Done)
        {
            return Typewriter.Type(label, str);
        }
        _label = label;
        _text = str;
        _state = Ready;
        return this;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case Ready:
                if (_text.Length == 0)
                {
                    _state = Done;
                    return false;
                }
                _label!.FullText = _text;
                _start = _label.Scene.Time;
                _shown = 0;
                _state = Typing;
                return Next();
            case Typing:
                if (_shown == _text.Length)
                {
                    _state = Done;
                    return false;
                }
                return Next();
            default:
                return false;
        }
    }

    // One turn of the typewriter's loop: the letters due, then the wait for the next.
    private bool Next()
    {
        var label = _label!;
        int due = Math.Min(_text.Length, 1 + (int)Math.Floor(((label.Scene.Time - _start) / Typewriter.CharacterDelay) + 1e-6));
        if (due != _shown)
        {
            _shown = due;
            label.Value = Prefixes.Of(_text, _shown);
        }
        double next = _start + (_shown * Typewriter.CharacterDelay);
        Current = Wait.For(next - label.Scene.Time);
        return true;
    }

    public void Dispose()
    {
        _state = Free;
        _label = null;
    }

    public void Reset() => throw new NotSupportedException();
}

/// <summary>The beginnings of each text typed, each made the first time it shows.</summary>
public static class Prefixes
{
    // Texts the game did not write itself (a player's name, say) are too many to keep.
    private const int MaxTexts = 512;
    private static readonly Dictionary<string, string?[]> Made = new(StringComparer.Ordinal);

    /// <summary>Makes every beginning of <paramref name="text"/> now, so typing it makes none.</summary>
    public static void Warm(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int length = 1; length < text.Length; length++)
        {
            Of(text, length);
        }
    }

    public static string Of(string text, int length)
    {
        if (length >= text.Length)
        {
            return text;
        }
        // Scenes may be built on several threads at once (the tests do), and a dictionary
        // written from two of them breaks.
        lock (Made)
        {
            if (!Made.TryGetValue(text, out var beginnings))
            {
                if (Made.Count >= MaxTexts)
                {
                    return text[..length];
                }
                beginnings = new string?[text.Length];
                Made[text] = beginnings;
            }
            return beginnings[length] ??= text[..length];
        }
    }
}
