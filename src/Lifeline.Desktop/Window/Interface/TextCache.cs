using System.Runtime.InteropServices;
using System.Text;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// Native UTF-8 copies of the texts on screen, so drawing a steady label costs no allocation per
/// frame. Changing texts (timers, scores) add entries; the cache starts over when it grows large.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int MaxEntries = 1024;

    private readonly Dictionary<string, nint> _entries = new(StringComparer.Ordinal);

    public sbyte* Get(string text)
    {
        if (_entries.TryGetValue(text, out var pointer))
        {
            return (sbyte*)pointer;
        }
        if (_entries.Count >= MaxEntries)
        {
            Dispose();
        }
        int length = Encoding.UTF8.GetByteCount(text);
        var native = (byte*)NativeMemory.Alloc((nuint)length + 1);
        fixed (char* chars = text)
        {
            Encoding.UTF8.GetBytes(chars, text.Length, native, length);
        }
        native[length] = 0;
        _entries[text] = (nint)native;
        return (sbyte*)native;
    }

    public void Dispose()
    {
        foreach (var pointer in _entries.Values)
        {
            NativeMemory.Free((void*)pointer);
        }
        _entries.Clear();
    }
}
