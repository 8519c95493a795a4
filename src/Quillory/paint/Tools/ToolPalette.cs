namespace Quillory.Paint.Tools;

/// <summary>The palettes of the paint screen: the colours in three looks (crayons, brushes, spray cans), the
/// patterns and the stickers.</summary>
public enum ToolPalette { Pens, Brushes, Sprays, Patterns, Stickers }
