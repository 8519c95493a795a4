namespace Quillory.App;

// What the hub asks of components in folders above it; they implement these and register in RunState.

/// <summary>The main scene's dialogs: a granted reward closes whatever dialog is open.</summary>
public interface IDialogCloser
{
    bool IsShown { get; }
    void TurnOffAllDialogs();
}

/// <summary>The main scene's screens: a picture unlocked by a reward opens at once.</summary>
public interface INextPictureOpener
{
    bool IsShown { get; }
    void OpenNextImage();
}

/// <summary>The unlock dialog: a share that went out unlocks the picture the dialog offers.</summary>
public interface IShareUnlock
{
    bool IsShown { get; }
    void TweetSuccess();
    void DefaultShareSuccess();
}
