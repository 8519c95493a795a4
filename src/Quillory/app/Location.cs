namespace Quillory.App;

/// <summary>Where a placement is meant to show; carried in its JSON only.</summary>
public enum Location
{
    None = 0,
    onStart = 1,
    onDrawingFinished = 2,
    banner_gameplay = 3,
}
