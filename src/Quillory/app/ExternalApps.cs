namespace Quillory.App;

/// <summary>One app the installed-app checker asks about.</summary>
public sealed class ExternalApps
{
    public string appNameLocal = "";
    public SocialApp appName;
    public string appBundle = "";
    public string urlSchemeIOSApp = "";
    public bool installed;
    public bool disabled_iOS;
}
