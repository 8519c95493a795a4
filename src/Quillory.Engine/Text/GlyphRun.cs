using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Quillory.Engine;

/// <summary>One run of glyphs in one typeface, positioned relative to the line's origin.</summary>
internal sealed record GlyphRun(SKFont font, ushort[] glyphs, SKPoint[] positions);
