namespace Quillory.Paint;

/// <summary>What the painting engine calls on the screen around the canvas.</summary>
public interface IPaintScreen
{
    void AddSavedStickers();
    void AddSavedStickersMyWorks();
    void ContinueToLibraryScren();
    void ContinueToShareScren();
}
