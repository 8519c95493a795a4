/*
 * Holds fixed palette data and has no methods: a flat table of pen colours, plus the page sizes
 * and page counts for colours, patterns and stickers. The colour table has no page structure of
 * its own; a page is just a run of consecutive entries, so the order of the entries decides what
 * appears together. The counts are separate literals, not computed from each other or from the
 * table, so a change to one has to be carried through to the others by hand.
 */
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Palette data of the paint screen: colours, and how the palettes split into pages.</summary>
public static class PaletteData
{
    /// <summary>
    /// Page p, counted from 0, covers indices p * 8 to p * 8 + 7 of penColors; page 2, the greens,
    /// is 16 to 23.
    /// </summary>
    public const int ColorsPerPage = 8;
    /// <summary>
    /// Times ColorsPerPage this must equal the length of penColors: 10 * 8 = 80.
    /// </summary>
    public const int ColorPages = 10;
    public const int PatternCount = 18;
    public const int PatternsPerPage = 6;
    /// <summary>
    /// PatternCount divided by PatternsPerPage, 18 / 6 = 3, with no part-filled last page; a 19th
    /// pattern would need a fourth page.
    /// </summary>
    public const int PatternPages = 3;
    public const int StickerCount = 20;
    public const int StickersPerPage = 5;
    /// <summary>
    /// Follows from 20 stickers at 5 a page, again with every page full.
    /// </summary>
    public const int StickerPages = 4;

    /// <summary>Ten pages of eight; index 6, a bright tangerine, is the colour a fresh paint screen starts with.</summary>
    public static readonly Color32[] penColors =
    [
        // warm reds and oranges
        new(183, 28, 28, 255), new(229, 57, 53, 255), new(255, 82, 82, 255), new(255, 111, 97, 255),
        new(255, 138, 101, 255), new(255, 87, 34, 255), new(255, 159, 28, 255), new(255, 179, 0, 255),
        // yellows
        new(255, 245, 157, 255), new(255, 238, 88, 255), new(255, 229, 0, 255), new(255, 213, 79, 255),
        new(255, 202, 40, 255), new(249, 199, 79, 255), new(232, 197, 71, 255), new(201, 162, 39, 255),
        // greens
        new(197, 225, 165, 255), new(156, 204, 101, 255), new(121, 207, 74, 255), new(67, 160, 71, 255),
        new(46, 125, 50, 255), new(27, 94, 32, 255), new(63, 209, 160, 255), new(0, 137, 123, 255),
        // blues
        new(179, 229, 252, 255), new(129, 212, 250, 255), new(79, 184, 242, 255), new(30, 136, 229, 255),
        new(21, 101, 192, 255), new(13, 71, 161, 255), new(38, 198, 218, 255), new(0, 131, 143, 255),
        // purples and pinks
        new(225, 190, 231, 255), new(186, 104, 200, 255), new(155, 123, 242, 255), new(123, 31, 162, 255),
        new(74, 20, 140, 255), new(255, 140, 198, 255), new(236, 64, 122, 255), new(173, 20, 87, 255),
        // skin tones
        new(255, 224, 204, 255), new(249, 203, 167, 255), new(241, 181, 138, 255), new(224, 160, 112, 255),
        new(198, 134, 66, 255), new(160, 102, 58, 255), new(125, 74, 42, 255), new(90, 53, 32, 255),
        // browns
        new(215, 184, 153, 255), new(188, 138, 95, 255), new(161, 102, 58, 255), new(141, 85, 36, 255),
        new(109, 76, 65, 255), new(93, 64, 55, 255), new(78, 52, 46, 255), new(62, 39, 35, 255),
        // greys, black and white
        new(255, 255, 255, 255), new(238, 238, 238, 255), new(207, 207, 207, 255), new(168, 168, 168, 255),
        new(128, 128, 128, 255), new(92, 92, 92, 255), new(56, 56, 56, 255), new(17, 17, 17, 255),
        // pastels
        new(255, 209, 220, 255), new(255, 229, 180, 255), new(255, 250, 205, 255), new(213, 245, 227, 255),
        new(205, 239, 255, 255), new(215, 204, 255, 255), new(243, 209, 255, 255), new(232, 225, 217, 255),
        // brights
        new(255, 23, 68, 255), new(255, 145, 0, 255), new(255, 234, 0, 255), new(118, 255, 3, 255),
        new(0, 230, 118, 255), new(0, 176, 255, 255), new(101, 31, 255, 255), new(245, 0, 87, 255),
    ];
}
