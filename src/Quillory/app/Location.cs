namespace Quillory.App;

/// <summary>Where a placement is meant to show; carried in its JSON only.</summary>
public enum Location
{
    None = 0,
    OnStart = 1,
    OnDrawingFinished = 2,
    BannerGameplay = 3,
}
