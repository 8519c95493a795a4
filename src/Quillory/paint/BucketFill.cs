using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>
/// Scanline fill of one line-art region. A queued point's runs cover whole line-free spans of a row, and a
/// queued point that is itself line art still starts its left run at its left neighbour; the region is
/// therefore the closure of spans below, which this walks span by span instead of pixel by pixel.
/// The buffers are sized once per canvas and reused.
/// </summary>
public sealed class BucketFill
{
    byte[] blocked = Array.Empty<byte>();
    (int y, int l, int r)[] stack = new (int, int, int)[256];
    readonly byte[][] tint = { new byte[256], new byte[256], new byte[256], new byte[256] };

    /// <summary>Fills from seed (x, y), pixels counted from the bottom left; returns the number of pixels written.</summary>
    public int Fill(LineArt art, Span<Color32> canvas, int x, int y, Color fill, FillRule rule)
    {
        int w = art.Width, h = art.Height;
        if (canvas.Length != w * h) throw new ArgumentException("canvas and line art differ in size");
        // A coordinate of exactly 1 lands one past the last row or column.
        y = Math.Clamp(y, 0, h - 1);
        x = Math.Min(x, w);
        if (x < 0) return 0;

        var mask = art.LineMask;
        if (blocked.Length != mask.Length) blocked = new byte[mask.Length];
        mask.CopyTo(blocked, 0);
        if (rule == FillRule.Tint) BuildTint(fill);

        int row = y * w;
        int start;
        if (x < w && mask[row + x] == 0) start = x;
        else if (x > 0 && mask[row + x - 1] == 0) start = x - 1;
        else return 0;

        var job = new Job(art, canvas, rule);
        Claim(ref job, y, start);
        while (job.top > 0)
        {
            var (sy, l, r) = stack[--job.top];
            if (sy + 1 < h) ScanRow(ref job, sy + 1, l, r);
            if (sy > 0) ScanRow(ref job, sy - 1, l, r);
        }
        return job.written;
    }

    ref struct Job(LineArt art, Span<Color32> canvas, FillRule rule)
    {
        public readonly LineArt art = art;
        public readonly Span<Color32> canvas = canvas;
        public readonly FillRule rule = rule;
        public int top, written;
    }

    /// <summary>Claims every unfilled span of row y reached from a filled span [l, r] of the neighbouring row.</summary>
    void ScanRow(ref Job job, int y, int l, int r)
    {
        int w = job.art.Width, row = y * w;
        // The point next to l is line art: its left run still starts one column to the left.
        if (l > 0 && job.art.LineMask[row + l] != 0) l--;
        var line = blocked.AsSpan(row, w);
        int i = l;
        while (i <= r)
        {
            int free = line.Slice(i, r - i + 1).IndexOf((byte)0);
            if (free < 0) break;
            i = Claim(ref job, y, i + free) + 1;
        }
    }

    /// <summary>Fills the whole free span of row y through column x and pushes it; returns its last column.</summary>
    int Claim(ref Job job, int y, int x)
    {
        int w = job.art.Width, row = y * w;
        var line = blocked.AsSpan(row, w);
        int l = line.Slice(0, x).LastIndexOfAnyExcept((byte)0) + 1;
        int right = line.Slice(x).IndexOfAnyExcept((byte)0);
        int r = right < 0 ? w - 1 : x + right - 1;
        int n = r - l + 1;
        line.Slice(l, n).Fill(1);
        Paint(job.art.Colors.AsSpan(row + l, n), job.canvas.Slice(row + l, n), job.rule);
        if (job.top == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[job.top++] = (y, l, r);
        job.written += n;
        return r;
    }

    // Optimised from its first call: a picture's first brush or pattern fill of a large region ran the plain first
    // compilation of this loop and held its frame for 30 ms (5 ms once optimised).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Paint(ReadOnlySpan<Color32> reference, Span<Color32> dst, FillRule rule)
    {
        if (rule == FillRule.Tint)
        {
            byte[] tr = tint[0], tg = tint[1], tb = tint[2], ta = tint[3];
            var white = new Color32(tr[255], tg[255], tb[255], ta[255]);
            // Most of a picture is pure white: paint white runs in bulk.
            var words = MemoryMarshal.Cast<Color32, uint>(reference);
            int i = 0;
            while (i < reference.Length)
            {
                int run = words.Slice(i).IndexOfAnyExcept(0xFFFFFFFFu);
                if (run < 0) run = reference.Length - i;
                dst.Slice(i, run).Fill(white);
                i += run;
                for (; i < reference.Length && words[i] != 0xFFFFFFFFu; i++)
                {
                    var o = reference[i];
                    dst[i] = new Color32(tr[o.r], tg[o.g], tb[o.b], ta[o.a]);
                }
            }
        }
        else
        {
            for (int i = 0; i < reference.Length; i++)
            {
                Color o = reference[i];
                float m = (o.r + o.g + o.b) / 3f;
                dst[i] = new Color(o.r, o.g, o.b, 1f - m);
            }
        }
    }

    /// <summary>F × o for every 8-bit value of o, computed as the float colours would be and rounded the same way.</summary>
    void BuildTint(Color f)
    {
        for (int v = 0; v < 256; v++)
        {
            Color32 c = new Color(f.r * (v / 255f), f.g * (v / 255f), f.b * (v / 255f), f.a * (v / 255f));
            tint[0][v] = c.r; tint[1][v] = c.g; tint[2][v] = c.b; tint[3][v] = c.a;
        }
    }
}
