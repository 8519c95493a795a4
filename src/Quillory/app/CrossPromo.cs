namespace Quillory.App;

/// <summary>One sibling app shown in the library and the house banner.</summary>
public sealed class CrossPromo
{
    public string name = "";
    public int id;
    public string crossPromoAppsBundles = "";
    public int xmlIdTitle, xmlIdBody;
    public bool installed;
    public int imageId;
    public int iconId;
    public string urlSchemeIOS = "", linkIOS = "";
}
