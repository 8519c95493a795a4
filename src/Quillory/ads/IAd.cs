namespace Quillory.Ads;

/// <summary>What each format does with the network when it loads, shows and is destroyed.</summary>
public interface IAd
{
    void LoadAdImplementation();
    void ShowAdImplementation();
    void DestroyAdImplementation();
}
