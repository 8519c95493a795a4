namespace Quillory.Platform;

/// <summary>The addresses the app can open outside itself. They are settings: placeholders until the real pages exist.</summary>
public static class LinkSettings
{
    public static readonly string PrivacyPolicy = "https://quillory.example/privacy";
    public static readonly string GeneralPage = "https://quillory.example/social";
    public static readonly string VKPage = "https://quillory.example/social/vk";
    public static readonly string TwitterPage = "https://quillory.example/social/microblog";
    public static readonly string DeveloperPage = "https://quillory.example/store/developer";
    /// <summary>The store's details page of an app ("store/apps/details"); the app's id is added as the query key "id".</summary>
    public static readonly string StoreAppPage = "https://quillory.example/store/apps/details";

    /// <summary>The maker's page for the languages that have their own; every other language gets the general page.</summary>
    public static readonly Dictionary<string, string> PageByLanguage = new()
    {
        ["Francuski"] = "https://quillory.example/social/fr", ["Srpski"] = "https://quillory.example/social/sr",
        ["Ruski"] = "https://quillory.example/social/ru", ["Nemacki"] = "https://quillory.example/social/de",
        ["Italijanski"] = "https://quillory.example/social/it", ["Portugalski"] = "https://quillory.example/social/pt",
        ["Spanski"] = "https://quillory.example/social/es", ["Vijetnamski"] = "https://quillory.example/social/vi",
    };

    public static string PageFor(string language) => PageByLanguage.GetValueOrDefault(language, GeneralPage);
}
