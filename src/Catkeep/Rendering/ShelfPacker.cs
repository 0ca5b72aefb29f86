namespace Catkeep.Host;

/// <summary>
/// Places rectangles on a square page shelf by shelf, left to right: a new shelf starts under the
/// tallest rectangle of the last one. Simple, fast, and good enough for pictures that arrive a few
/// at a time.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    private int shelfY;
    private int shelfHeight;
    private int cursorX;

    public int Size { get; } = size;

    public bool TryReserve(int width, int height, out int x, out int y)
    {
        if (cursorX + width > Size)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }

        if (shelfY + height > Size || width > Size)
        {
            x = y = 0;
            return false;
        }

        x = cursorX;
        y = shelfY;
        cursorX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    public void Reset() => shelfY = shelfHeight = cursorX = 0;
}
