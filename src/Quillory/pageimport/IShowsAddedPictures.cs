namespace Quillory.PageImport;

/// <summary>The library of the scene, which can show added pictures in place.</summary>
public interface IShowsAddedPictures
{
    /// <summary>Shows the pictures added since it was laid out; false when the pictures changed otherwise.</summary>
    bool ShowAddedPictures();
}
