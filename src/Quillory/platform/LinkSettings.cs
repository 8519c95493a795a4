namespace Quillory.Platform;

/// <summary>The addresses the app can open outside itself, one setting each in the desktop settings (http or https;
/// anything else is logged and the default used). The defaults are placeholders until the real pages exist. The
/// privacy policy is not among them: it is our own text, shown inside the app.</summary>
public static class LinkSettings
{
    public const string GeneralPageSetting = "generalPage", VKPageSetting = "vkPage", MicroblogPageSetting = "microblogPage",
        DeveloperPageSetting = "developerPage", StoreAppPageSetting = "storeAppPage";
    /// <summary>The maker's page in one language: this prefix and the language's key ("languagePage.Francuski").</summary>
    public const string LanguagePageSettingPrefix = "languagePage.";

    static readonly Dictionary<string, string> Defaults = new()
    {
        [GeneralPageSetting] = "https://quillory.example/social",
        [VKPageSetting] = "https://quillory.example/social/vk",
        [MicroblogPageSetting] = "https://quillory.example/social/microblog",
        [DeveloperPageSetting] = "https://quillory.example/store/developer",
        // The store's details page of an app; the app's id is added as the query key "id".
        [StoreAppPageSetting] = "https://quillory.example/store/apps/details",
        [LanguagePageSettingPrefix + "Francuski"] = "https://quillory.example/social/fr", [LanguagePageSettingPrefix + "Srpski"] = "https://quillory.example/social/sr",
        [LanguagePageSettingPrefix + "Ruski"] = "https://quillory.example/social/ru", [LanguagePageSettingPrefix + "Nemacki"] = "https://quillory.example/social/de",
        [LanguagePageSettingPrefix + "Italijanski"] = "https://quillory.example/social/it", [LanguagePageSettingPrefix + "Portugalski"] = "https://quillory.example/social/pt",
        [LanguagePageSettingPrefix + "Spanski"] = "https://quillory.example/social/es", [LanguagePageSettingPrefix + "Vijetnamski"] = "https://quillory.example/social/vi",
    };

    /// <summary>The address a link setting holds, else its default (a language without a page of its own: the general page).</summary>
    public static string Get(DesktopSettings settings, string setting)
    {
        var value = settings.Get(setting);
        if (value != null)
        {
            if (Uri.TryCreate(value, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)) return u.AbsoluteUri;
            Engine.Debug.LogWarning($"Setting {setting} '{value}' is not an http or https address; the default is used");
        }
        return Defaults.GetValueOrDefault(setting) ?? Defaults[GeneralPageSetting];
    }

    public static string PageFor(DesktopSettings settings, string language) => Get(settings, LanguagePageSettingPrefix + language);

    /// <summary>The store's page of an app: the app's id goes in the query key "id".</summary>
    public static string StorePage(DesktopSettings settings, string packageId) => Get(settings, StoreAppPageSetting) + "?id=" + Uri.EscapeDataString(packageId);
}
