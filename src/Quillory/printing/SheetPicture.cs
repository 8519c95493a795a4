using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>A picture ready for a sheet: its pixels at full resolution (row by row from the bottom), whether it is the
/// bare line art to colour by hand, and the name printed small at the foot.</summary>
public sealed record SheetPicture(Color32[] Pixels, int Width, int Height, bool Blank, string Title)
{
    /// <summary>A copy of a texture's pixels, so the sheet can be made off the main thread.</summary>
    public static SheetPicture From(Texture2D texture, bool blank, string title) =>
        new(texture.GetPixelData().ToArray(), texture.width, texture.height, blank, title);
}
