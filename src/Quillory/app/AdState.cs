namespace Quillory.App;

/// <summary>Where an ad object is in its life. There is no 0; Hidden is never entered.</summary>
public enum AdState
{
    NotLoaded = 1,
    InProcessOfLoading = 2,
    Loaded = 3,
    Expired = 4,
    PresentedToUser = 5,
    Closed = 6,
    Destroyed = 7,
    Hidden = 8,
}
