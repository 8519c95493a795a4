namespace Quillory.Navigation;

/// <summary>The main scene's dialogs, by their place in <see cref="DialogsControl.dialogs"/> (places 4 and 7 are empty).</summary>
public enum DialogSlot
{
    Unlock = 0, Settings = 1, Tutorial = 2, ResetConfirm = 3, Rate = 5, MoreGames = 6, Watch = 8,
}
