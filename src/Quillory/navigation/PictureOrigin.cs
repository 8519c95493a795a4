namespace Quillory.Navigation;

/// <summary>Where a picture was opened from: the library reopens its progress, My Works its finished canvas.</summary>
public enum PictureOrigin { Library, MyWorks }
