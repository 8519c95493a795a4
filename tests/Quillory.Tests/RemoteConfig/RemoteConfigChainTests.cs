/*
 * Starts the app through AppRun with its remote configuration pointed at a loopback server, and
 * checks the picture order, ad placements and flags that result. SettleRemoteConfig brings the
 * chain to its end, while ToLibrary goes on to the main scene. Much of the evidence is in
 * Debug.RecentLines, where Lines counts entries by their start, so the log is cleared before each
 * test and again between two runs in one test. Runs that share the folder also share stored
 * preferences and the cached document.
 */
using Quillory.Ads;
using Quillory.App;
using Quillory.Engine;
using Quillory.PictureOrder;
using Quillory.Platform.RemoteConfigService;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.RemoteConfig;
using static Quillory.Tests.RemoteConfig.RemoteDocuments;
using Quillory.Tests.Support;

namespace Quillory.Tests.RemoteConfig;

/// <summary>The start-up's remote-configuration chain against a real server on the loopback interface.</summary>
public class RemoteConfigChainTests : IDisposable
{
    readonly LoopbackHttpServer server = new();
    /// <summary>
    /// One folder per test: a second run in the same test finds what the first one stored.
    /// </summary>
    readonly string folder = AppRun.NewFolder();

    /// <summary>
    /// The recent lines are static and would otherwise carry over from an earlier test and spoil
    /// the exact counts.
    /// </summary>
    public RemoteConfigChainTests() => Debug.ClearRecent();

    public void Dispose()
    {
        server.Dispose();
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Matches only the start of a line, because the rest may hold a time, an address or an error
    /// text that varies.
    /// </summary>
    static int Lines(string start) => Debug.RecentLines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
    static int[] Shown() => ImageOrderSettings.Shared.finalImageOrder.data.Select(d => d.imageName).ToArray();

    [Fact]
    public void Without_a_network_the_failure_path_runs_once_and_the_library_comes_up_in_the_default_order()
    {
        // The test serves nothing on this port, so the fetch fails at the connection and no
        // document ever comes.
        using var run = AppRun.Start(folder, remoteConfig: $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/config.json").ToLibrary();
        Assert.True(RemoteConfigController.Instance!.ChainEnded);
        // Ads must be initialised on the failure path too, and only once, although several failure
        // lines are logged.
        Assert.Equal(1, Lines("InitAdsOnConfigDone"));
        Assert.Equal(1, Lines("Prvi raspored sa remote error: "));
        Assert.Equal(1, Lines("Fetch encountered an error."));
        Assert.Equal(1, Lines("Fetch failed for unknown reason"));
        Assert.Equal(0, Lines("chapterJson"));
        Assert.Equal(AppScenes.MainSceneName, SceneManager.GetActiveScene().name);
        Assert.Equal(Constants.imagesArrangeArray, Shown());
    }

    [Fact]
    public void A_remote_order_decides_the_first_run_and_is_kept_on_the_second()
    {
        server.Set("/config.json", LoopbackHttpServer.Answer.Text(Document(("imageOrder", Order(Reversed)))));
        using (AppRun.Start(folder, remoteConfig: server.Url("/config.json")).ToLibrary())
        {
            Assert.Equal(1, Lines("Prvi raspored sa remote: "));
            Assert.Equal(Reversed, Shown());
            // The order is stored as the very text that the document carried, which the second run
            // below relies on.
            Assert.Equal(Order(Reversed), PlayerPrefs.GetString(PrefKeys.ImageOrder));
            // The library places the first entry's picture in the first slot.
            var first = GameObject.Find("PaintsBoxes17")!.transform.position;
            var second = GameObject.Find("PaintsBoxes16")!.transform.position;
            // Reversed starts with 17, 16, so picture 17 must sit in a higher row, or further left
            // than 16. World y grows upwards.
            Assert.True(first.y > second.y || first.x < second.x, $"picture 17 at {first}, 16 at {second}");
        }
        Debug.ClearRecent();
        // The server now offers 0 to 17 ascending, so a second run that took the new document
        // would show it at once.
        server.Set("/config.json", LoopbackHttpServer.Answer.Text(Document(("imageOrder", Order(Enumerable.Range(0, 18))))));
        using (AppRun.Start(folder, remoteConfig: server.Url("/config.json")).ToLibrary())
        {
            // A web address is fetched at most once an hour: the second start is throttled and keeps the stored order.
            Assert.Equal(1, Lines("Fetch throttled until "));
            Assert.Equal(1, Lines("Vec ima raspored: "));
            Assert.Equal(Reversed, Shown());
            // The server outlives both runs, so a count of one means that the second start sent no
            // request.
            Assert.Equal(1, server.Requests);
        }
    }

    [Fact]
    public void Remote_placements_change_only_the_members_they_carry_and_before_the_ad_manager_starts()
    {
        // Four payloads, one per placement: a partial object, an empty text, a text that is not
        // JSON, and an object with one usable and one unusable member.
        server.Set("/config.json", LoopbackHttpServer.Answer.Text(Document(
            (Placements.InterstitialKey, "{\"timeBetweenAds\":30}"),
            (Placements.BannerKey, ""),
            (Placements.VideoKey, "not json"),
            (Placements.AppOpenKey, "{\"adUnitID\":\"remote-app-open\",\"adType\":\"four\"}"))));
        using var run = AppRun.Start(folder, remoteConfig: server.Url("/config.json"));
        var ads = AdFlow.Current!;
        run.Host.Frames(2);
        // Snapshots of the local values, taken before the chain is settled. Neither the empty nor
        // the broken payload may change them.
        string banner = ads.adPlacement_Banner.GetJson(), video = ads.adPlacement_Video.GetJson();
        run.SettleRemoteConfig();

        Assert.Equal(30, ads.adPlacement_Interstitial.timeBetweenAds);
        Assert.Equal(Constants.InterstitialId, ads.adPlacement_Interstitial.adUnitID);
        Assert.Equal(AdType.Interstitial, ads.adPlacement_Interstitial.adType);
        Assert.Equal(banner, ads.adPlacement_Banner.GetJson());
        Assert.Equal(video, ads.adPlacement_Video.GetJson());
        // Members are taken one by one: the unit id is applied although adType in the same object
        // is unusable and stays AppOpenAd.
        Assert.Equal("remote-app-open", ads.adPlacement_AppOpen.adUnitID);
        Assert.Equal(AdType.AppOpenAd, ads.adPlacement_AppOpen.adType);
        var lines = Debug.RecentLines.ToList();
        // The log order shows that the placement was handled before ads were initialised, so the
        // ad manager starts with the remote ids.
        Assert.True(lines.FindIndex(l => l.StartsWith("id " + Placements.AppOpenKey)) < lines.IndexOf("InitAdsOnConfigDone"));
        Assert.Equal(1, Lines("InitAdsOnConfigDone"));
    }

    /// <summary>
    /// Each row gives a label, the body, the status and the start of the expected log line. The
    /// first six rows fail the whole fetch; in the last three the document is accepted and single
    /// values are refused. The order rules are broken once by 17 entries instead of 18, and once by
    /// 18 entries in which picture 3 comes twice.
    /// </summary>
    public static TheoryData<string, string, int, string> BadDocuments => new()
    {
        { "not JSON", "{oops", 200, "Fetch encountered an error." },
        { "a JSON array", "[1, 2]", 200, "Fetch encountered an error." },
        { "an empty body", "", 200, "Fetch encountered an error." },
        { "not found", "gone", 404, "Fetch encountered an error." },
        { "a server error", "oops", 500, "Fetch encountered an error." },
        { "an oversize body", "{\"pad\":\"" + new string('x', 300 * 1024) + "\"}", 200, "Fetch encountered an error." },
        { "values of the wrong type", "{\"defaultAdsLocation\":0,\"revoke_consent_settings_required\":\"yes\",\"imageOrder\":{\"data\":[]}}", 200, "Remote value 'defaultAdsLocation' is number, not a bool: the default is used" },
        { "an order breaking the rules", Document(("imageOrder", Order(Enumerable.Range(0, 17)))), 200, "Raspored odbijen: " },
        { "an order with a repeated picture", Document(("imageOrder", Order(Enumerable.Range(0, 17).Append(3)))), 200, "Raspored odbijen: " },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_document_is_logged_and_start_up_carries_on_with_local_values(string what, string body, int status, string logged)
    {
        server.Set("/config.json", LoopbackHttpServer.Answer.Text(body, status));
        using var run = AppRun.Start(folder, remoteConfig: server.Url("/config.json"));
        run.SettleRemoteConfig();
        Assert.True(RemoteConfigController.Instance!.ChainEnded, what);
        // At least one line, not exactly one, since a document may give cause for the same
        // complaint more than once.
        Assert.True(Lines(logged) >= 1, $"{what}: no line starting '{logged}'");
        Assert.Equal(1, Lines("InitAdsOnConfigDone"));
        // True and false are the local defaults: neither the number 0 nor the text "yes" may be
        // converted into a flag.
        Assert.True(AppHub.defaultAdsLocation);
        Assert.False(AppHub.RevokeConsentSettingsRequired);
        Assert.Equal(Constants.imagesArrangeArray, Shown());
        run.ToLibrary();
        Assert.Equal(AppScenes.MainSceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_server_that_never_answers_does_not_hold_start_up_and_fails_once_at_its_time_out()
    {
        server.Set("/config.json", LoopbackHttpServer.Answer.Silent());
        using var run = AppRun.Start(folder, remoteConfig: server.Url("/config.json"), remoteTimeout: TimeSpan.FromSeconds(3));
        run.Host.Seconds(5.6);
        Assert.Equal(AppScenes.MainSceneName, SceneManager.GetActiveScene().name);
        // The main scene is already up while the chain is still open, so start-up did not wait for
        // the fetch.
        Assert.False(RemoteConfigController.Instance!.ChainEnded);
        // Only now is the time-out awaited; it must take the ordinary failure path, once.
        run.SettleRemoteConfig();
        Assert.Equal(1, Lines("Remote config from " + server.Url("/config.json") + ": no answer within 3 s"));
        Assert.Equal(1, Lines("InitAdsOnConfigDone"));
        Assert.Equal(1, Lines("Prvi raspored sa remote error: "));
    }
}
