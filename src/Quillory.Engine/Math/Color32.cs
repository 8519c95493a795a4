using System.Runtime.CompilerServices;

namespace Quillory.Engine;

/// <summary>8-bit RGBA colour; memory layout r, g, b, a.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => r | g << 8 | b << 16 | a << 24;
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";

    /// <summary>Every pixel fully opaque: looked at as words, many at a time (alpha is a word's top byte).</summary>
    public static bool AllOpaque(ReadOnlySpan<Color32> pixels) =>
        System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, uint>(pixels).IndexOfAnyExceptInRange(0xFF000000u, 0xFFFFFFFFu) < 0;
}
