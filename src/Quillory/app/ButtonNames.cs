namespace Quillory.App;

/// <summary>The object names of the buttons that screens and dialogs build and then recognise in their clicks
/// (the tools' buttons are named by the tools themselves).</summary>
public static class ButtonNames
{
    public const string Back = "BackButton", Settings = "SettingsButton", Close = "CloseButton", Music = "MusicButton";
    public const string Yes = "YesButton", No = "NoButton", Ok = "OkButton";
    public const string Library = "LibraryButton", MyWorks = "MyWorksButton", Inspiration = "InspirationButton";
    public const string MoreGames = "MoreGamesButton", Rate = "RateButton", Like = "FaceButton", Share = "ShareButton";
    public const string Undo = "UndoButton", Reset = "ResetButton", LeftArrow = "LeftArrowButton", RightArrow = "RightArrowButton";
    /// <summary>A sticker's scale-and-rotate handle; each placed sticker's is this followed by its number.</summary>
    public const string RotScale = "RotScaleButton";
}
