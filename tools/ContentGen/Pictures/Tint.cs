/*
 * Holds the palette passed to Page.Shape as hints, which reach the pixels only in Colour mode; the
 * other modes ignore them.
 */
using SkiaSharp;

namespace ContentGen.Pictures;

/// <summary>Soft hint colours the library thumbnails show; the line art itself stays white.</summary>
internal static class Tint
{
    public static readonly SKColor Pink = new(0xFF, 0xC9, 0xD9);
    public static readonly SKColor Rose = new(0xFF, 0xA8, 0xB8);
    public static readonly SKColor Peach = new(0xFF, 0xD6, 0xB0);
    public static readonly SKColor Orange = new(0xFF, 0xC0, 0x85);
    /// <summary>
    /// InspirationCommand strengthens these tints after rendering: this one, (255, 238, 158) with
    /// mean 217, becomes (255, 250, 126).
    /// </summary>
    public static readonly SKColor Yellow = new(0xFF, 0xEE, 0x9E);
    public static readonly SKColor Mint = new(0xC4, 0xEE, 0xC8);
    public static readonly SKColor Green = new(0xA6, 0xDC, 0x9A);
    public static readonly SKColor Sky = new(0xCB, 0xE8, 0xFF);
    public static readonly SKColor Blue = new(0xA4, 0xCC, 0xF4);
    public static readonly SKColor Lilac = new(0xDD, 0xCC, 0xFF);
    public static readonly SKColor Sand = new(0xF2, 0xE2, 0xC0);
    public static readonly SKColor Brown = new(0xD9, 0xBA, 0x98);
    /// <summary>
    /// Being nearly neutral, it barely shifts under that strengthening, from (221, 223, 230) to
    /// (219, 222, 233).
    /// </summary>
    public static readonly SKColor Grey = new(0xDD, 0xDF, 0xE6);
    public static readonly SKColor Night = new(0xB8, 0xBE, 0xE8);
}
