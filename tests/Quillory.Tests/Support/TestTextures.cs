/*
 * Makes single-colour textures for tests, filling the pixel data first and then applying it to the
 * texture.
 */
using Quillory.Engine;

namespace Quillory.Tests.Support;

public static class TestTextures
{
    /// <summary>A texture of one colour, applied.</summary>
    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.GetPixelData().Fill(c);
        t.Apply();
        return t;
    }
}
