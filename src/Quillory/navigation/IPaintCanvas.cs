namespace Quillory.Navigation;

/// <summary>What screen control hands a picture to: the painting engine.</summary>
public interface IPaintCanvas
{
    void SetUpPaintPlane(PictureOrigin origin);
}
