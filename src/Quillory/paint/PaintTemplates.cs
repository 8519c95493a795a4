namespace Quillory.Paint;

/// <summary>The templates the painting engine and the paint screen instantiate by name.</summary>
public static class PaintTemplates
{
    public static void Register()
    {
        StampTemplates.Register();
        StickerTemplate.Register();
    }
}
