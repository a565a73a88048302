namespace Stillshot.Engine.Pictures;

/// <summary>Places rectangles on one page along a skyline: each goes where its top edge stays highest, so rows of
/// small glyphs and large pictures share a page without a fixed grid.</summary>
/// <remarks>Coordinates are page pixels with y down. The packer knows no padding: callers ask for padded sizes.</remarks>
internal sealed class SkylinePacker
{
    private readonly List<Segment> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        Reset();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Empties the page.</summary>
    public void Reset()
    {
        skyline.Clear();
        skyline.Add(new Segment(0, 0, Width));
    }

    /// <summary>Finds room for a width x height rectangle and claims it; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
            return false;

        var best = -1;
        var bestTop = int.MaxValue;
        var bestWaste = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            if (!TryFit(i, width, height, out var top, out var waste))
                continue;
            if (top < bestTop || (top == bestTop && waste < bestWaste))
            {
                best = i;
                bestTop = top;
                bestWaste = waste;
            }
        }
        if (best < 0)
            return false;

        x = skyline[best].x;
        y = bestTop;
        Claim(best, x, y + height, width);
        return true;
    }

    // The rectangle rests on the highest segment under its span; the gaps below it are lost, so they count as waste.
    private bool TryFit(int first, int width, int height, out int top, out int waste)
    {
        top = 0;
        waste = 0;
        var left = skyline[first].x;
        if (left + width > Width)
            return false;

        var right = left + width;
        for (var i = first; i < skyline.Count && skyline[i].x < right; i++)
            top = Math.Max(top, skyline[i].y);
        if (top + height > Height)
            return false;

        for (var i = first; i < skyline.Count && skyline[i].x < right; i++)
        {
            var segment = skyline[i];
            var span = Math.Min(right, segment.x + segment.width) - segment.x;
            waste += span * (top - segment.y);
        }
        return true;
    }

    private void Claim(int index, int x, int y, int width)
    {
        skyline.Insert(index, new Segment(x, y, width));
        var right = x + width;
        var i = index + 1;
        while (i < skyline.Count && skyline[i].x < right)
        {
            var segment = skyline[i];
            var segmentRight = segment.x + segment.width;
            if (segmentRight <= right)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = new Segment(right, segment.y, segmentRight - right);
            break;
        }
        MergeLevelNeighbours();
    }

    private void MergeLevelNeighbours()
    {
        for (var i = skyline.Count - 1; i > 0; i--)
        {
            var previous = skyline[i - 1];
            var segment = skyline[i];
            if (previous.y != segment.y)
                continue;
            skyline[i - 1] = new Segment(previous.x, previous.y, previous.width + segment.width);
            skyline.RemoveAt(i);
        }
    }

    private readonly record struct Segment(int x, int y, int width);
}
