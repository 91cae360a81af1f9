using System.Numerics;
using Raylib_cs;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// The squares of the window that something of the interface layer may reach, joined along each
/// row into strips that never overlap: laying the layer over those alone gives the same picture as
/// laying it over the whole window, for a fraction of the pixels, and no pixel twice.
/// </summary>
internal sealed class LayerCover
{
    /// <summary>Side of a square in window pixels.</summary>
    public const int Cell = 16;

    private readonly List<Rectangle> _strips = [];
    private bool[] _cells = [];
    private int _columns;
    private int _rows;
    private Vector2 _window;

    /// <summary>The strips, in window pixels, cut to the window.</summary>
    public IReadOnlyList<Rectangle> Strips
    {
        get
        {
            if (_strips.Count == 0)
            {
                Join();
            }
            return _strips;
        }
    }

    public void Start(Vector2 window)
    {
        _window = window;
        _columns = Math.Max(0, (int)MathF.Ceiling(window.X / Cell));
        _rows = Math.Max(0, (int)MathF.Ceiling(window.Y / Cell));
        if (_cells.Length < _columns * _rows)
        {
            _cells = new bool[_columns * _rows];
        }
        Array.Clear(_cells);
        _strips.Clear();
    }

    /// <summary>Marks every square the box from (left, top) to (right, bottom), in window pixels, touches.</summary>
    public void Add(float left, float top, float right, float bottom)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(left / Cell)), x1 = Math.Min(_columns - 1, (int)MathF.Floor(right / Cell));
        int y0 = Math.Max(0, (int)MathF.Floor(top / Cell)), y1 = Math.Min(_rows - 1, (int)MathF.Floor(bottom / Cell));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                _cells[(y * _columns) + x] = true;
            }
        }
        _strips.Clear();
    }

    private void Join()
    {
        for (int y = 0; y < _rows; y++)
        {
            int run = -1;
            for (int x = 0; x <= _columns; x++)
            {
                bool marked = x < _columns && _cells[(y * _columns) + x];
                if (marked && run < 0)
                {
                    run = x;
                }
                else if (!marked && run >= 0)
                {
                    float left = run * Cell, top = y * Cell;
                    _strips.Add(new Rectangle(left, top, MathF.Min(x * Cell, _window.X) - left, MathF.Min((y + 1) * Cell, _window.Y) - top));
                    run = -1;
                }
            }
        }
    }
}
