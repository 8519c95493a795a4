using System.Globalization;
using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>The desktop: network from the OS, language from the user's culture, apps from its desktop entries.</summary>
public sealed class DesktopBridge(DesktopSettings settings) : IDeviceBridge
{
    static readonly Dictionary<string, string> keysByIsoCode = new()
    {
        ["en"] = "Engleski", ["fr"] = "Francuski", ["es"] = "Spanski", ["ru"] = "Ruski", ["pt"] = "Portugalski",
        ["de"] = "Nemacki", ["ar"] = "Arapski", ["nl"] = "Holandski", ["tr"] = "Turski", ["da"] = "Danski",
        ["it"] = "Italijanski", ["vi"] = "Vijetnamski", ["ms"] = "Malezijski", ["id"] = "Indonezanski",
        ["th"] = "Tajlandski", ["pl"] = "Poljski", ["sr"] = "Srpski", ["hr"] = "Hrvatski", ["zh"] = "Kineski",
        ["nb"] = "Norveski", ["nn"] = "Norveski", ["no"] = "Norveski", ["sv"] = "Svedski", ["ja"] = "Japanski",
        ["cs"] = "Ceski", ["ko"] = "Koreanski", ["hu"] = "Madjarski", ["ro"] = "Rumunski",
    };

    public static string KeyFor(CultureInfo culture) => KeyForCode(culture.TwoLetterISOLanguageName) ?? "Engleski";

    /// <summary>The language key of a two-letter language code ("fr"), or null for a code of none of the 26.</summary>
    public static string? KeyForCode(string code) => keysByIsoCode.GetValueOrDefault(code.ToLowerInvariant());

    public bool IsNetworkAvailable() => Application.internetReachability != NetworkReachability.NotReachable;

    public string DeviceLanguage() => LocaleLanguage(Environment.GetEnvironmentVariable);

    /// <summary>The language of the desktop's locale: the first of LC_ALL, LC_MESSAGES and LANG that is set, as the C
    /// library reads them ("ru_RU.UTF-8" is Russian), when it is one of the 26; otherwise (also "C") English.</summary>
    public static string LocaleLanguage(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            return KeyForCode(value.Split('_', '.', '@', '-')[0]) ?? "Engleski";
        }
        return "Engleski";
    }

    public bool IsAppInstalled(string packageId) => DesktopApps.IsInstalled(packageId);

    /// <summary>Starts the app through its desktop entry, or shows its store page when this desktop does not have it.</summary>
    public void OpenApp(string packageId)
    {
        if (DesktopApps.IsInstalled(packageId)) ExternalPrograms.Launch(new ExternalLaunch("gtk-launch", [packageId]));
        else ExternalPrograms.OpenUrl(LinkSettings.StorePage(settings, packageId));
    }
}
