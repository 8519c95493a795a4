/*
 * Starts the whole app, often twice on one folder, to see which remote values it applies when a
 * fetch is throttled, fails, or finds an odd time in the cache. StartOnce makes one complete run
 * and returns the two flags as the app holds them. Typically a first start caches Good, then the
 * server's answer, the address or the cache file is changed, and the flags of the next start show
 * which source won. The last test makes a single run and looks at ad placements instead.
 */
using Quillory.Ads;
using System.Text;
using System.Text.Json.Nodes;
using Quillory.App;
using Quillory.Bench;
using Quillory.Engine;
using Quillory.Platform.RemoteConfigService;
using Quillory.RemoteConfig;
using static Quillory.Tests.RemoteConfig.RemoteDocuments;
using Quillory.Tests.Support;

namespace Quillory.Tests.RemoteConfig;

/// <summary>Remote values: the last good ones apply whenever a fetch does not (throttled, failed, or a strange
/// clock), every failure names its reason, and a placement keeps its own kind.</summary>
public sealed class RemoteValuesTests : IDisposable
{
    readonly LoopbackHttpServer server = new();
    /// <summary>
    /// Shared by all starts of one test, so the cache written by one is read by the next.
    /// </summary>
    readonly string folder = AppRun.NewFolder();

    public RemoteValuesTests() => Debug.ClearRecent();

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Both flags are the opposite of the app's local defaults, so the pair (false, true) can only
    /// come from this document.
    /// </summary>
    static readonly string Good = Document(("defaultAdsLocation", false), ("revoke_consent_settings_required", true));

    /// <summary>One start on the shared folder; its remote values as the app applied them.</summary>
    (bool adsLocation, bool revoke) StartOnce(string address)
    {
        // The run is disposed on return, after the flags have been read into the result.
        using var run = AppRun.Start(folder, remoteConfig: address);
        run.SettleRemoteConfig();
        Assert.True(RemoteConfigController.Instance!.ChainEnded);
        return (AppHub.defaultAdsLocation, AppHub.RevokeConsentSettingsRequired);
    }

    static string CacheFile(string folder) => RemoteConfigCache.FileIn(folder);

    [Fact]
    public void A_throttled_start_applies_the_last_good_values()
    {
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Good));
        Assert.Equal((false, true), StartOnce(server.Url("/c.json")));
        // Had the second start asked the server, it would have met this 500; the request count
        // below confirms that it did not.
        server.Set("/c.json", LoopbackHttpServer.Answer.Text("gone", 500));
        Debug.ClearRecent();
        Assert.Equal((false, true), StartOnce(server.Url("/c.json")));
        Assert.Contains(Debug.RecentLines, l => l.StartsWith("Fetch throttled until", StringComparison.Ordinal));
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData("in a year")]
    [InlineData("9999-12-31")]
    public void A_fetch_time_ahead_of_the_clock_does_not_freeze_the_values(string when)
    {
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Good));
        // This start creates the cache file whose time is changed next.
        StartOnce(server.Url("/c.json"));
        var cache = JsonNode.Parse(File.ReadAllText(CacheFile(folder)))!;
        // The second value is the largest DateTime there is, so adding an interval to it would
        // overflow. The first is an ordinary date that would hold back fetches for a year if it
        // were believed.
        cache["fetchTime"] = when == "in a year" ? DateTime.UtcNow.AddYears(1).ToString("O") : "9999-12-31T23:59:59.9999999Z";
        File.WriteAllText(CacheFile(folder), cache.ToJsonString());
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Document(("defaultAdsLocation", true), ("revoke_consent_settings_required", false))));
        // The new document turns both flags round, and its pair equals the local defaults. The
        // count of two requests therefore shows that it was really fetched.
        Assert.Equal((true, false), StartOnce(server.Url("/c.json")));
        Assert.Equal(2, server.Requests);
    }

    public static TheoryData<string, string> Failures() => new()
    {
        { "bytes that are not UTF-8", "not UTF-8 text" },
        { "a redirect to a file", "redirected to an address that cannot be followed" },
        { "a value nested 63 deep", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failed_fetch_names_its_reason_and_the_last_good_values_stand(string what, string reason)
    {
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Good));
        using var redirecting = new LoopbackServer();
        // The suffix makes this address differ from the one used below, so the hour's throttling
        // does not apply to the second start.
        StartOnce(server.Url("/c.json") + "?interval0");
        string address = server.Url("/c.json");
        switch (what)
        {
            case "bytes that are not UTF-8":
                // 0xC3 opens a two-byte character, but 0x28 cannot continue it, and 0xFF does not
                // occur in UTF-8 at all. The bytes around them form an ordinary JSON object, so
                // only the encoding is at fault.
                server.Set("/c.json", new LoopbackHttpServer.Answer(200, [.. Encoding.UTF8.GetBytes("{\"imageOrder\": \""), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}")]));
                break;
            case "a redirect to a file":
                // The redirect leads from a web address to a local file, which the client must
                // refuse to follow.
                redirecting.Set("/c.json", new LoopbackServer.Answer(Status: 301, RedirectTo: "file:///etc/hostname"));
                address = redirecting.Url("/c.json");
                break;
            case "a value nested 63 deep":
                // The brackets are balanced, but 63 arrays inside the outer object make 64 levels,
                // and such a document is expected to be refused.
                server.Set("/c.json", LoopbackHttpServer.Answer.Text("{\"deep\": " + new string('[', 63) + new string(']', 63) + "}"));
                break;
        }
        // Not throttled: the cache was made for another address.
        Debug.ClearRecent();
        // The flags still come from Good, although that was cached for another address: a failed
        // fetch falls back on it all the same.
        Assert.Equal((false, true), StartOnce(address));
        Assert.True(Debug.RecentLines.Any(l => l.StartsWith("Remote config from " + address, StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal)), string.Join("\n", Debug.RecentLines.Where(l => l.Contains("Remote") || l.Contains("Fetch"))));
        Assert.DoesNotContain(Debug.RecentLines, l => l.Contains("still pending", StringComparison.Ordinal));
        // The cache stays readable for the next start.
        Assert.NotNull(RemoteConfigCache.Load(CacheFile(folder)));
    }

    [Fact]
    public void A_placement_keeps_its_kind_its_own_unit_and_its_switch()
    {
        // Interstitial and banner claim the same unit, the video placement is given a foreign
        // kind, and the app-open placement is only switched off.
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Document(
            (Placements.InterstitialKey, "{\"adUnitID\":\"one-unit\"}"),
            (Placements.BannerKey, "{\"adUnitID\":\"one-unit\"}"),
            (Placements.VideoKey, "{\"adType\":1}"),
            (Placements.AppOpenKey, "{\"isEnabled\":false}"))));
        using var run = AppRun.Start(folder, remoteConfig: server.Url("/c.json"));
        var ads = AdFlow.Current!;
        run.Host.Frames(2);
        string banner = ads.adPlacement_Banner.GetJson(), video = ads.adPlacement_Video.GetJson();
        run.SettleRemoteConfig();
        Assert.Equal("one-unit", ads.adPlacement_Interstitial.adUnitID);
        // The interstitial gets the shared unit and the banner is refused it, so the banner keeps
        // all its local values.
        Assert.Equal(banner, ads.adPlacement_Banner.GetJson());
        Assert.Equal(video, ads.adPlacement_Video.GetJson());
        Assert.Contains(Debug.RecentLines, l => l.StartsWith($"Placement {Placements.BannerKey}: ad unit one-unit belongs to another placement", StringComparison.Ordinal));
        // Unlike a text, 1 is readable as an ad type, but it is not this placement's kind, so it
        // is refused with a reason.
        Assert.Contains(Debug.RecentLines, l => l.StartsWith($"Placement {Placements.VideoKey}: adType 1 is not a RewardedVideo placement's", StringComparison.Ordinal));
        Assert.False(ads.adPlacement_AppOpen.isEnabled);
        // Gives the ad manager a second of frames in which it could load an app-open ad; the
        // switch must keep AppOpenAdInfo null.
        run.Host.Seconds(1);
        Assert.Null(ads.AppOpenAdInfo);
        Assert.Contains(Debug.RecentLines, l => l.StartsWith($"Placement {Placements.AppOpenKey} is switched off", StringComparison.Ordinal));
    }
}
