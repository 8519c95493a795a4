namespace Quillory.Ads;

/// <summary>Banners can be hidden without losing the loaded ad.</summary>
public interface IAdaptiveBanner
{
    void HideAdImplementation();
}
