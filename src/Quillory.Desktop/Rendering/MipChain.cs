using System.Buffers;
using System.Runtime.CompilerServices;
using Quillory.Engine;

namespace Quillory.Desktop.Rendering;

/// <summary>A texture's image followed by all its smaller levels down to one texel, each texel the mean of the 2 × 2
/// above it, in the order GL takes them. Made here because a software GL makes a level by drawing it: a 512² picture's
/// levels cost it 11 ms in one frame, and even a small text's a millisecond.</summary>
sealed class MipChain : IDisposable
{
    readonly Color32[] buffer;

    /// <summary>The levels, the first one the image itself.</summary>
    public ReadOnlySpan<Color32> Texels => buffer.AsSpan(0, Length);
    public int Levels { get; }
    public int Length { get; }

    public MipChain(ReadOnlySpan<Color32> image, int width, int height)
    {
        Levels = 1 + (int)Math.Log2(Math.Max(width, height));
        int w = width, h = height;
        for (int i = 0; i < Levels; i++) { Length += w * h; w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        // Rented: a picture's chain is a large array, wanted only until it is uploaded.
        buffer = ArrayPool<Color32>.Shared.Rent(Length);
        image[..(width * height)].CopyTo(buffer);
        Shrink(buffer, width, height, Levels);
    }

    // Optimised from the first call: the first picture shown would otherwise wait for the plain first compilation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Shrink(Color32[] all, int width, int height, int levels)
    {
        int from = 0, w = width, h = height, to = width * height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                // A side of one texel has no pair: it is its own.
                int top = from + Math.Min(2 * y, h - 1) * w, bottom = from + Math.Min(2 * y + 1, h - 1) * w;
                for (int x = 0; x < nw; x++)
                {
                    int left = Math.Min(2 * x, w - 1), right = Math.Min(2 * x + 1, w - 1);
                    var a = all[top + left];
                    var b = all[top + right];
                    var c = all[bottom + left];
                    var d = all[bottom + right];
                    all[to + y * nw + x] = new Color32(
                        (byte)((a.r + b.r + c.r + d.r + 2) >> 2), (byte)((a.g + b.g + c.g + d.g + 2) >> 2),
                        (byte)((a.b + b.b + c.b + d.b + 2) >> 2), (byte)((a.a + b.a + c.a + d.a + 2) >> 2));
                }
            }
            from = to; to += nw * nh; w = nw; h = nh;
        }
    }

    public void Dispose() => ArrayPool<Color32>.Shared.Return(buffer);
}
