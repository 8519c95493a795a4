/*
 * Exercises RemoteConfigClient directly, without starting the app's scenes. Run boots a simulated
 * host, resets the run state, overrides the address and perhaps the interval, and hands out the
 * client; Fetch then blocks until its task ends. Disposing the returned EngineRun shuts the engine
 * down but leaves the data folder, so a second Run in the same test acts as a later start that
 * finds the cached document. Tests on caching and throttling use such pairs of runs, and the
 * others need only one.
 */
using Quillory.PictureOrder;
using System.Text.Json;
using Quillory.Ads;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Platform.RemoteConfigService;
using Quillory.RemoteConfig;
using static Quillory.Tests.RemoteConfig.RemoteDocuments;
using Quillory.Tests.Support;

namespace Quillory.Tests.RemoteConfig;

/// <summary>The desktop's remote-configuration client: fetch, cache, throttling, typed reads.</summary>
public class RemoteConfigClientTests : IDisposable
{
    readonly LoopbackHttpServer server = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillory-rc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A fresh run's client for <paramref name="address"/>, on the shared data folder.</summary>
    EngineRun Run(string address, out RemoteConfigClient client, string? interval = null)
    {
        // The order matters: the host comes up first, the state is reset, and the overrides are in
        // place before RemoteConfig is read, so that the client is set up with them. A null
        // interval leaves the one that follows from the address's scheme.
        SimulatedHost.Boot(folder, RepoPaths.Assets);
        RunState.Reset();
        RunState.Current.settings.Override(RemoteConfigClient.AddressSetting, address);
        if (interval != null) RunState.Current.settings.Override(RemoteConfigClient.IntervalSetting, interval);
        client = RunState.Current.RemoteConfig;
        return new EngineRun();
    }

    /// <summary>Ends the run and keeps its data folder for the next one.</summary>
    sealed class EngineRun : IDisposable
    {
        public void Dispose()
        {
            // Waits for a fetch in progress so that it does not run on into the shutdown or the
            // next run. RemoteConfigIfMade is null when no client was made, and then there is
            // nothing to wait for.
            RunState.Current.RemoteConfigIfMade?.WaitForFetch(TimeSpan.FromSeconds(15));
            EngineHost.Shutdown();
        }
    }

    /// <summary>
    /// Returns false for a failed or cancelled task without rethrowing its exception; the tests
    /// read the reason from Info instead.
    /// </summary>
    static bool Fetch(RemoteConfigClient c)
    {
        // The client's own tasks end on the thread pool; nothing here waits for the main thread.
        var task = c.FetchAndActivateAsync();
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(15));
        // The wait may simply run out, so this tells a fetch that hangs from one that ended in
        // failure.
        Assert.True(task.IsCompleted, "fetch did not end");
        return task.IsCompletedSuccessfully;
    }

    [Fact]
    public void The_last_good_document_stands_in_when_a_later_fetch_fails()
    {
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Document(("imageOrder", "first"), ("defaultAdsLocation", false))));
        using (Run(server.Url("/c.json"), out var c, interval: "0"))
        {
            Assert.True(Fetch(c));
            Assert.Equal(LastFetchStatus.Success, c.Info.LastFetchStatus);
            Assert.Equal("first", c.GetValue("imageOrder").StringValue);
            Assert.Equal(ValueSource.RemoteValue, c.GetValue("imageOrder").Source);
        }
        server.Set("/c.json", LoopbackHttpServer.Answer.Text("broken", 500));
        // Interval "0" lets this fetch reach the server and meet the 500; with the usual hour it
        // would be throttled and fail for another reason.
        using (Run(server.Url("/c.json"), out var c, interval: "0"))
        {
            // The default is true while the cached document says false, so the reads below show
            // which of the two wins.
            _ = c.SetDefaultsAsync(new Dictionary<string, object> { ["defaultAdsLocation"] = true, ["other"] = "local" });
            Assert.False(Fetch(c));
            var info = c.Info;
            Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (info.LastFetchStatus, info.LastFetchFailureReason));
            Assert.Equal("first", c.GetValue("imageOrder").StringValue);
            // Precedence runs from the last good document to the defaults and then to an empty
            // value: "other" exists only as a default, "unknown" nowhere.
            Assert.False(c.GetValue("defaultAdsLocation").BooleanValue);
            Assert.Equal("local", c.GetValue("other").StringValue);
            Assert.Equal("", c.GetValue("unknown").StringValue);
            // The failed fetch does not wipe the time of the last good one.
            Assert.NotEqual(default, info.FetchTime);
        }
    }

    [Fact]
    public void A_second_fetch_within_the_minimum_interval_is_throttled_without_a_request()
    {
        server.Set("/c.json", LoopbackHttpServer.Answer.Text(Document(("imageOrder", "x"))));
        DateTime firstFetch;
        using (Run(server.Url("/c.json"), out var c))
        {
            // No interval is given here, so an http address gets its normal hour.
            Assert.Equal(TimeSpan.FromHours(1), c.MinimumFetchInterval);
            Assert.True(Fetch(c));
            firstFetch = c.Info.FetchTime;
        }
        using (Run(server.Url("/c.json"), out var c))
        {
            Assert.False(Fetch(c));
            var info = c.Info;
            Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (info.LastFetchStatus, info.LastFetchFailureReason));
            // The hour counts from the successful fetch in the first run, not from the refused
            // attempt, so repeated starts do not push the end further away.
            Assert.Equal(firstFetch + TimeSpan.FromHours(1), info.ThrottledEndTime);
            Assert.Equal("x", c.GetValue("imageOrder").StringValue);
        }
        Assert.Equal(1, server.Requests);
        // Another address is another service: no throttling.
        server.Set("/d.json", LoopbackHttpServer.Answer.Text("{}"));
        using (Run(server.Url("/d.json"), out var c)) Assert.True(Fetch(c));
    }

    [Theory]
    [InlineData("file", 0)]
    [InlineData("http", 3600)]
    [InlineData("https", 3600)]
    public void The_minimum_interval_follows_the_scheme(string scheme, int seconds)
    {
        // Only the interval is read and nothing is fetched, so no server has to listen at this
        // address.
        using var _ = Run(scheme + "://127.0.0.1/c.json", out var c);
        Assert.Equal(TimeSpan.FromSeconds(seconds), c.MinimumFetchInterval);
    }

    [Fact]
    public void An_address_of_another_scheme_fails_without_reading_it()
    {
        using var _ = Run("ftp://127.0.0.1/c.json", out var c);
        Assert.False(Fetch(c));
        // The reason is Error, not Throttled: the scheme itself is refused.
        Assert.Equal(FetchFailureReason.Error, c.Info.LastFetchFailureReason);
    }

    [Fact]
    public void The_bundled_document_holds_the_apps_own_defaults()
    {
        using var _ = Run(RemoteConfigClient.BundledAddress, out var c);
        Assert.True(Fetch(c));
        Assert.True(c.GetValue(RemoteConfigController.DefaultAdsLocationKey).BooleanValue);
        Assert.False(c.GetValue(RemoteConfigController.RevokeConsentKey).BooleanValue);
        // Compared as text, so the bundled order must match the locally written JSON character for
        // character.
        Assert.Equal(ImageOrder.LocalJson(ImageOrderSettings.Shared.defaultImageOrder), c.GetValue(RemoteConfigController.ImageOrderKey).StringValue);
        var local = new[] { new AdPlacementSettings(), new AdPlacementSettings(), new AdPlacementSettings(), new AdPlacementSettings() };
        // Builds the placements as local code has them: Fill sets the members, then the unit ids
        // are added in the order interstitial, banner, video, app open.
        Placements.Fill(local[0], local[1], local[2], local[3]);
        local[0].adUnitID = Constants.InterstitialId; local[1].adUnitID = Constants.BannerAdUnitId;
        local[2].adUnitID = Constants.VideoAdUnitId; local[3].adUnitID = Constants.AppOpenAdUnitId;
        // Each placement's remoteConfigId is the key of its bundled value. ToString on an object
        // element gives its raw text, so member order and inner spacing must agree as well as the
        // values.
        foreach (var p in local)
            Assert.Equal(JsonDocument.Parse(p.GetJson()).RootElement.ToString(), JsonDocument.Parse(c.GetValue(p.remoteConfigId).StringValue).RootElement.ToString());
    }
}
