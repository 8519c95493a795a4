namespace Quillory.OwnPages;

/// <summary>A black-and-white page: 1 where a pixel is ink (a line), 0 where it is paper.</summary>
internal sealed class InkMask
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Ink { get; }

    public InkMask(int width, int height, byte[]? ink = null)
    {
        Width = width;
        Height = height;
        Ink = ink ?? new byte[width * height];
        if (Ink.Length != width * height) throw new ArgumentException("pixel count does not match the size");
    }

    public bool IsInk(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && Ink[y * Width + x] != 0;

    public int InkCount()
    {
        int n = 0;
        foreach (var b in Ink) n += b;
        return n;
    }

    /// <summary>A round pen dot of the given radius centred on (x, y), clipped to the page.</summary>
    public void Dot(int x, int y, float radius)
    {
        int r = (int)MathF.Ceiling(radius);
        float r2 = radius * radius + 0.25f;
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if (dx * dx + dy * dy <= r2 && (uint)(x + dx) < (uint)Width && (uint)(y + dy) < (uint)Height) Ink[(y + dy) * Width + x + dx] = 1;
    }

    /// <summary>A straight line of round dots from (x0, y0) to (x1, y1).</summary>
    public void Line(int x0, int y0, int x1, int y1, float radius)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int s = 0; s <= steps; s++)
        {
            float t = steps == 0 ? 0 : (float)s / steps;
            Dot((int)MathF.Round(x0 + (x1 - x0) * t), (int)MathF.Round(y0 + (y1 - y0) * t), radius);
        }
    }
}
