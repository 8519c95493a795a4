namespace Quillory.Navigation;

/// <summary>The main scene's dialogs, by their place in <see cref="DialogsControl.dialogs"/> (place 4 is empty).</summary>
public enum DialogSlot
{
    Unlock = 0, Settings = 1, Tutorial = 2, ResetConfirm = 3, Rate = 5, MoreGames = 6, LowMemory = 7, Watch = 8,
}
