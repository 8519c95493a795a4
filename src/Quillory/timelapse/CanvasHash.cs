using System.Runtime.InteropServices;
using Quillory.Engine;

namespace Quillory.Timelapse;

/// <summary>A 64-bit fingerprint of a canvas's pixels, written as 16 hex digits: the journal notes it after every step so
/// that a replay, and the next opening of the picture, can tell whether they agree with what the engine really had.</summary>
public static class CanvasHash
{
    public static string Of(ReadOnlySpan<Color32> pixels)
    {
        var words = MemoryMarshal.Cast<Color32, ulong>(pixels);
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)pixels.Length;
        foreach (var w in words)
        {
            h ^= w;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 29;
        }
        if ((pixels.Length & 1) == 1)
        {
            var last = pixels[^1];
            h ^= (uint)(last.r | last.g << 8 | last.b << 16 | last.a << 24);
            h *= 0xC4CEB9FE1A85EC53UL;
        }
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
