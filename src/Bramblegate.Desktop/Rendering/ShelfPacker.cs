namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// Places rectangles in a square, row by row ("shelves"): each shelf is as tall as its first item.
/// Simple and good enough when items come tallest first.
/// </summary>
public sealed class ShelfPacker
{
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;

    public ShelfPacker(int size) => Size = size;

    public int Size { get; }

    /// <summary>How far down the shelves reach so far.</summary>
    public int UsedHeight => _shelfY + _shelfHeight;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size) return false;
        if (_cursorX + width > Size)
        {
            // Start a new shelf under the current one.
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfY + height > Size) return false;
        x = _cursorX;
        y = _shelfY;
        _cursorX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }
}
