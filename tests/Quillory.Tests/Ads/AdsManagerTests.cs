/*
 * Exercises AdsManager on its own, without the app's screens, through loads, shows, closes, expiry
 * and failures. AdsFixture supplies the engine, the simulated network and two separate times: Now
 * is the ad clock, which moves only when a test sets it, while Settle runs frames so that loads
 * finish and events are handled. Tests that show an ad first give the network a KeepingPresenter,
 * which holds the ad until CloseOpenAd closes it. Age and presenter are set before InitAdsManager,
 * and the ad's state is then read from the manager's registry.
 */
using Quillory.Ads;
using Quillory.App;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;
using Quillory.Prefs;

namespace Quillory.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// A new description each time, yet all of them reach the same ad, because ads are registered
    /// under the unit id.
    /// </summary>
    static GameAdInfo Interstitial(float between = 59) => new("unit-i", AdType.Interstitial, between);
    static GameAdInfo Video() => new("unit-v", AdType.RewardedVideo, 0);

    /// <summary>
    /// Covers three refusals: no description, a unit that was never loaded, and one whose load is
    /// still running. The answers are read without any frame in between, so the callback must run
    /// inside ShowAd.
    /// </summary>
    [Fact]
    public void Show_requests_without_a_description_or_a_load_answer_false_at_once()
    {
        using var f = new AdsFixture();
        var answers = new List<bool>();
        f.Manager.ShowAd(null, answers.Add);
        Assert.True(AdsFixture.Logged("AdsManager, ShowAd gameAdInfo je null"));
        f.Manager.ShowAd(Interstitial(), answers.Add);
        Assert.True(AdsFixture.Logged("Ad not found in dictionary, it was either destroyed or load was not called"));
        Assert.Equal(new[] { false, false }, answers);

        // No Settle follows, so the ad is still loading when it is asked for.
        f.Manager.LoadAd(Interstitial());
        f.Manager.ShowAd(Interstitial(), answers.Add);
        Assert.True(AdsFixture.Logged("Ad was not loaded, so we couldn't show it"));
        Assert.Equal(new[] { false, false, false }, answers);
    }

    [Fact]
    public void Two_loads_in_a_row_ask_the_network_once_and_a_fresh_ad_is_kept_until_it_expires()
    {
        using var f = new AdsFixture();
        f.Manager.LoadAd(Interstitial());
        f.Manager.LoadAd(Interstitial());
        Assert.Equal(1, AdsFixture.Network.LoadsRequested);
        f.Settle();
        Assert.Equal(AdState.Loaded, f.Ad(Interstitial()).AdState);

        // The ad was loaded at clock 0. At 3599 s it is still fresh and no new request goes out;
        // two more seconds make 3601 s, past the hour, and the ad is replaced.
        f.Now += 3599;
        f.Manager.LoadAd(Interstitial());
        Assert.Equal(1, AdsFixture.Network.LoadsRequested);

        f.Now += 2;
        // Drops the states of the first load, so the check below sees only those of the
        // replacement.
        f.States.Clear();
        f.Manager.LoadAd(Interstitial());
        Assert.Equal(2, AdsFixture.Network.LoadsRequested);
        // Expired is entered without an event; the old ad is destroyed before the new load.
        Assert.Equal(new[] { AdState.Destroyed, AdState.InProcessOfLoading }, f.States.Select(s => s.state));
        f.Settle();
        Assert.True(f.Ad(Interstitial()).IsAdLoaded());
    }

    [Fact]
    public void Interstitials_keep_their_distance_mute_the_sound_and_reload_after_a_close()
    {
        using var f = new AdsFixture();
        // Set to 1 first, so that the 0 read later proves the ad muted the sound.
        AudioListener.volume = 1;
        AdsFixture.Network.presenter = presenter;
        f.Manager.InitAdsManager();
        f.Manager.LoadAd(Interstitial());
        f.Settle();
        // 65 s is beyond the placement's 59 s, so the first show is allowed. The second comes at
        // 95 s, only 30 s later, and is refused.
        f.Now = 65;
        var answers = new List<bool>();
        f.Manager.ShowAd(Interstitial(), answers.Add);
        f.Settle(0.1);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(AdState.PresentedToUser, f.Ad(Interstitial()).AdState);
        Assert.Equal(0, AudioListener.volume);

        CloseOpenAd(f);
        f.Settle();
        Assert.True(f.Ad(Interstitial()).IsAdLoaded()); // reloaded after the close
        Assert.Equal(2, AdsFixture.Network.LoadsRequested);

        f.Now += 30;
        f.Manager.ShowAd(Interstitial(), answers.Add);
        f.Settle(0.1);
        Assert.True(AdsFixture.Logged("Ad wont show, timeBetweenAds is less than: 30"));
        // A refusal because of the time between interstitials does not call back: the list still
        // holds only the first answer. The loaded ad is kept for a later show.
        Assert.Single(answers);
        Assert.True(f.Ad(Interstitial()).IsAdLoaded());
    }

    /// <summary>Shown ads reach the presenter; the tests' presenter keeps them so they can be closed.</summary>
    sealed class KeepingPresenter : IAdPresenter
    {
        public SimulatedFullScreenAd? Open;
        public void ShowFullScreen(SimulatedFullScreenAd ad) => Open = ad;
        /// <summary>
        /// Banners need no closing by hand, so their visibility is not recorded.
        /// </summary>
        public void SetBannerVisible(SimulatedBannerView banner, bool visible) { }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no open ad is carried over from
    /// one to the next.
    /// </summary>
    readonly KeepingPresenter presenter = new();
    SimulatedFullScreenAd? open => presenter.Open;

    void CloseOpenAd(AdsFixture f)
    {
        Assert.NotNull(open);
        open!.Close();
        // Cleared so that a second call fails on the null check instead of closing the same ad
        // twice.
        presenter.Open = null;
    }

    /// <summary>
    /// The settings start at 60 s. A value of -5 is refused and leaves 60, and 45 is taken over.
    /// </summary>
    [Theory]
    [InlineData("{\"timeBetweenAds\": -5}", 60f)]
    [InlineData("{\"timeBetweenAds\": 45}", 45f)]
    [InlineData("{\"timeBetweenAds\": 45, \"adType\": 99}", 60f)] // another kind: the whole description is refused
    public void Placement_values_from_json_keep_a_time_that_is_not_negative(string json, float expected)
    {
        var p = new AdPlacementSettings { timeBetweenAds = 60, adType = AdType.Interstitial };
        p.LoadFromJson(json);
        Assert.Equal(expected, p.timeBetweenAds);
    }

    /// <summary>
    /// The ages sit on both sides of each limit: 12 is tagged as child-directed without a rating,
    /// 13 to 15 get PG, 16 and 17 get T, and from 18 on there is no rating. A missing age is
    /// treated as 19, as the log check shows.
    /// </summary>
    [Theory]
    [InlineData(12, true, null)]
    [InlineData(13, false, "PG")]
    [InlineData(15, false, "PG")]
    [InlineData(16, false, "T")]
    [InlineData(17, false, "T")]
    [InlineData(18, false, null)]
    [InlineData(null, false, null)]
    public void Requests_follow_the_users_age(int? age, bool childDirected, string? rating)
    {
        using var f = new AdsFixture();
        // Must come before InitAdsManager, which sets the request configuration from the stored
        // age.
        if (age is int a) PlayerPrefs.SetInt(PrefKeys.UserAge, a);
        f.Manager.InitAdsManager();
        var config = AdsFixture.Network.Configuration;
        // The tag may also be unset; comparing with true counts that as not child-directed.
        Assert.Equal(childDirected, config.TagForChildDirectedTreatment == true);
        Assert.Equal(rating, config.MaxAdContentRating);
        Assert.True(AdsFixture.Logged("GDPR_TAG UserAge--->  " + (age ?? 19)));
        Assert.True(AdsFixture.Logged("GDPR_TAG User is under age---> " + (childDirected ? "True" : "False")));
    }

    [Fact]
    public void The_video_flag_follows_the_rewarded_videos_state_and_the_reward_is_handed_on()
    {
        using var f = new AdsFixture();
        AdsFixture.Network.presenter = presenter;
        f.Manager.InitAdsManager();
        var rewards = new List<string>();
        f.Manager.RewardReceived += i => rewards.Add(i.adUnitID);
        f.Manager.LoadAd(Video());
        f.Settle();
        Assert.True(AppHub.HasVideoAds);

        f.Manager.ShowAd(Video(), _ => { });
        f.Settle(0.1);
        Assert.False(AppHub.HasVideoAds);
        open!.FinishVideo();
        // The second finish must have no effect: one reward is expected below.
        open.FinishVideo();
        CloseOpenAd(f);
        // Long enough for the close to be handled but too short for the reload, so the flag is
        // still false. The longer Settle below lets the new video arrive.
        f.Settle(0.1);
        Assert.Equal(new[] { "unit-v" }, rewards);
        Assert.True(AdsFixture.Logged("AdsManager, userReceivedRewrad fired for gameAdInfo--> unit-v"));
        Assert.False(AppHub.HasVideoAds);
        f.Settle();
        Assert.True(AppHub.HasVideoAds); // the reload after the close
    }

    [Fact]
    public void Paid_impressions_carry_the_test_values()
    {
        using var f = new AdsFixture();
        AdsFixture.Network.presenter = presenter;
        f.Manager.InitAdsManager();
        var paid = new List<AdValue>();
        // The list collects each payment, and the adapter name that comes with it must not be
        // empty.
        f.Manager.AdPaid += (_, v, adapter) => { paid.Add(v); Assert.NotEmpty(adapter); };
        f.Manager.LoadAd(Interstitial());
        f.Settle();
        f.Manager.ShowAd(Interstitial(), _ => { });
        f.Settle(0.1);
        var v = Assert.Single(paid);
        Assert.Equal(("USD", AdPrecision.Estimated), (v.CurrencyCode, v.Precision));
        Assert.True(v.Value > 0);
        // The value is in micros, a million to the currency unit, so the 0.0042 USD in the log
        // stands for 4200.
        Assert.Equal(SimulatedAdNetwork.FullScreenMicros, v.Value);
        // Money is logged in its currency, not in micros.
        Assert.True(AdsFixture.Logged("AdsManager, adPaidEvent fired for gameAdInfo--> unit-i with value--> 0.0042 USD"));
    }

    /// <summary>
    /// C# casts any number to an enum without a check, so a value such as 99 does reach LoadAd. It
    /// must end there, with no entry and no network request.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(99)]
    [InlineData(0)]
    public void Formats_without_an_ad_object_register_nothing(int type)
    {
        using var f = new AdsFixture();
        f.Manager.LoadAd(new GameAdInfo("unit-x", (AdType)type, 10));
        Assert.Empty(f.Manager._allGameAds);
        Assert.Equal(0, AdsFixture.Network.LoadsRequested);
    }

    [Fact]
    public void A_completion_after_the_ad_was_destroyed_is_ignored()
    {
        using var f = new AdsFixture();
        f.Manager.LoadAd(Interstitial());
        // Taken before DestroyAd, which removes the entry; afterwards the ad could no longer be
        // looked up.
        var ad = f.Ad(Interstitial());
        f.Manager.DestroyAd(Interstitial());
        f.Settle();
        Assert.Equal(AdState.Destroyed, ad.AdState);
        Assert.Empty(f.Manager._allGameAds);
        Assert.True(AdsFixture.Logged("finished after it was destroyed or replaced; ignored"));
    }

    /// <summary>
    /// The network can be offline by its forced mode or because the device is; both give the same
    /// error. A forced failure gives a different one. Each case loads four formats to check that
    /// they all report it.
    /// </summary>
    [Theory]
    [InlineData("offline", true, "Network error")]
    [InlineData(null, false, "Network error")]
    [InlineData("fail", true, "No fill")]
    public void Loads_fail_offline_or_when_forced(string? mode, bool online, string error)
    {
        using var f = new AdsFixture();
        f.Online = online;
        if (mode != null) RunState.Current.settings.Override(SimulatedAdNetwork.ModeSetting, mode);
        f.Manager.LoadAd(Interstitial());
        f.Manager.LoadAd(Video());
        f.Manager.LoadAd(new GameAdInfo("unit-b", AdType.AdaptiveBanner, 0));
        f.Manager.LoadAd(new GameAdInfo("unit-a", AdType.AppOpenAd, 100));
        f.Settle();
        Assert.Equal(AdState.NotLoaded, f.Ad(Interstitial()).AdState);
        Assert.Equal(AdState.NotLoaded, f.Ad(Video()).AdState);
        Assert.Equal(AdState.NotLoaded, f.Manager._allGameAds["unit-b"].AdState);
        // A failed app-open ad is not asked for again in this run.
        Assert.Equal(AdState.InProcessOfLoading, f.Manager._allGameAds["unit-a"].AdState);
        Assert.True(AdsFixture.Logged("AdsManager, Interstitial ad failed to load with error: " + error));
        Assert.True(AdsFixture.Logged("AdsManager, Rewarded ad failed to load with error: " + error));
        Assert.True(AdsFixture.Logged("AdsManager, Banner ad failed to load with error: " + error));
        Assert.True(AdsFixture.Logged("app open ad failed to load an ad with error : "));
    }

    [Fact]
    public void The_network_going_offline_during_a_load_fails_it()
    {
        using var f = new AdsFixture();
        f.Manager.LoadAd(Interstitial());
        // Switched off after the request and before its completion, so the connection must be
        // checked again when the load finishes.
        f.Online = false;
        f.Settle();
        Assert.Equal(AdState.NotLoaded, f.Ad(Interstitial()).AdState);
    }

    /// <summary>
    /// For an app-open ad the time is a maximum age, not a minimum distance as for interstitials.
    /// With a limit of 100 s, an ad 150 s old is refused with the answer false; with the clock
    /// moved back to 50 s the same ad is shown.
    /// </summary>
    [Fact]
    public void An_old_app_open_ad_is_not_shown_and_a_child_directed_request_gets_the_plain_creative()
    {
        using var f = new AdsFixture();
        AdsFixture.Network.presenter = presenter;
        PlayerPrefs.SetInt(PrefKeys.UserAge, 8);
        f.Manager.InitAdsManager();
        var info = new GameAdInfo("unit-a", AdType.AppOpenAd, 100);
        f.Manager.LoadAd(info);
        f.Settle();
        var answers = new List<bool>();
        f.Now += 150;
        f.Manager.ShowAd(info, answers.Add);
        f.Settle(0.1);
        Assert.Equal(new[] { false }, answers);
        Assert.True(AdsFixture.Logged("Ad wont show, timeBetweenAds is less than: 150"));

        f.Now -= 100;
        f.Manager.ShowAd(info, answers.Add);
        f.Settle(0.1);
        Assert.Equal(new[] { false, true }, answers);
        Assert.True(open!.ChildDirected);
        Assert.True(AdsFixture.Logged("App open ad full screen content opened."));
    }

    [Fact]
    public void A_state_event_for_an_unregistered_unit_is_logged_and_ignored()
    {
        using var f = new AdsFixture();
        f.Manager.InitAdsManager();
        f.Manager.LoadAd(Interstitial());
        // The load has just raised a state event. The ads are gone by the time it is handled, so
        // its unit id is no longer found.
        f.Manager.DestroyAllAds();
        f.Settle(0.1);
        Assert.True(AdsFixture.Logged("AdsManager, the ad unit unit-i is not registered; its event is ignored"));
    }
}
