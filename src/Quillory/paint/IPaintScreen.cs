namespace Quillory.Paint;

/// <summary>What the painting engine calls on the screen around the canvas.</summary>
public interface IPaintScreen
{
    /// <summary>The paint screen's object.</summary>
    const string ObjectName = "PaintScreen";

    void ActivateStickerOnClick();
    void ResetImageFromDialog();
    void AddSavedStickers();
    void AddSavedStickersMyWorks();
    void ContinueToLibraryScreen();
    void ContinueToShareScreen();
}
