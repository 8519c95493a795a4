using System.Globalization;
using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>The desktop: network from the OS, language from the user's culture, no installed sibling apps.</summary>
public sealed class DesktopBridge : IDeviceBridge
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

    public static string KeyFor(CultureInfo culture) =>
        keysByIsoCode.GetValueOrDefault(culture.TwoLetterISOLanguageName, "Engleski");

    public bool IsNetworkAvailable() => Application.internetReachability != NetworkReachability.NotReachable;

    public string DeviceLanguage() => KeyFor(CultureInfo.CurrentUICulture);

    public bool IsAppInstalled(string packageId) => false;

    public void OpenApp(string packageId) => Application.OpenURL(StorePage(packageId));

    public static string StorePage(string packageId) => "https://quillory.example/apps?id=" + Uri.EscapeDataString(packageId);
}
