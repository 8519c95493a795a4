using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>Images shown by palette items; a missing resource leaves the item empty.</summary>
public static class PaletteArt
{
    /// <summary>Local width of a sticker icon inside its palette card.</summary>
    public const float StickerIconSize = 0.62f;

    public static Sprite? Sticker(int i)
    {
        var tex = Resources.Load<Texture2D>("Stickers/" + i);
        return tex == null ? null : Sprite.Create(tex, tex.width / StickerIconSize);
    }

    public static Texture2D? PatternTexture(int i) => Resources.Load<Texture2D>("Paterni/" + i);
}
