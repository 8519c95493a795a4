using System.Collections;
using Quillory.Engine;

namespace Quillory.Platform.AdNetwork;

/// <summary>
/// The ad network of the desktop build: there is no real one here, so this one serves clearly labelled test
/// creatives. It answers like a network would: initialisation reports its adapters, loads complete after a delay
/// (or fail with "no fill" / a network error), and the shown ads raise opened, impression, paid, clicked and closed.
/// Completions and events are delivered on the main thread.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string ModeSetting = "ads";
    public const float LoadDelay = 0.6f, SlowLoadDelay = 8f;
    public const string MainAdapter = "Quillory.Ads.SimulatedNetworkAdapter", PartnerAdapter = "Quillory.Ads.SimulatedPartnerAdapter";
    /// <summary>What one test impression pays, in micros of a dollar.</summary>
    public const long FullScreenMicros = 4200, VideoMicros = 12500, BannerMicros = 350;
    public const string TestCurrency = "USD";
    /// <summary>Where a click on a test ad leads once a grown-up has passed the gate.</summary>
    public static readonly string TestAdvertiserPage = "https://quillory.example/ads/test-advertiser";

    public static readonly IReadOnlyDictionary<string, AdNetworkMode> ModeNames = new Dictionary<string, AdNetworkMode>
    {
        ["on"] = AdNetworkMode.On, ["fail"] = AdNetworkMode.Fail, ["slow"] = AdNetworkMode.Slow, ["offline"] = AdNetworkMode.Offline,
    };

    /// <summary>The network's own test unit of a format (null: the banner).</summary>
    public static string TestUnit(AdFormat? format) => format switch
    {
        AdFormat.AppOpen => "test/app-open",
        AdFormat.Interstitial => "test/interstitial",
        AdFormat.Rewarded => "test/rewarded",
        _ => "test/banner",
    };

    readonly DesktopSettings settings;
    int responses;

    public SimulatedAdNetwork(DesktopSettings settings) => this.settings = settings;

    /// <summary>The computer's network state.</summary>
    public Func<bool> online = () => Application.internetReachability != NetworkReachability.NotReachable;
    public IAdPresenter? presenter;
    public bool RaisesEventsOnMainThread { get; private set; }
    public RequestConfiguration Configuration { get; private set; } = new();
    /// <summary>Loads sent to the network in this run (a test reads it).</summary>
    public int LoadsRequested { get; private set; }

    /// <summary>The stored mode; an unknown value counts as "on" and is logged.</summary>
    public AdNetworkMode Mode
    {
        get
        {
            var v = settings.Get(ModeSetting);
            if (v == null) return AdNetworkMode.On;
            if (ModeNames.TryGetValue(v, out var m)) return m;
            Debug.LogWarning("Ad network: unknown mode '" + v + "' in the settings, loads follow the network state");
            return AdNetworkMode.On;
        }
    }

    public void SetRaiseAdEventsOnMainThread(bool value) => RaisesEventsOnMainThread = value;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    /// <summary>Reports every adapter's state a frame later; the partner is ready only while loads can succeed.</summary>
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> done)
    {
        var partner = Failure() == null ? AdapterState.Ready : AdapterState.NotReady;
        var map = new Dictionary<string, AdapterState> { [MainAdapter] = AdapterState.Ready, [PartnerAdapter] = partner };
        Deliver(0, () => done(map));
    }

    /// <summary>Loads a full-screen ad; <paramref name="done"/> gets the ad or an error.</summary>
    public void Load(AdFormat format, string unitId, AdRequest request, Action<SimulatedFullScreenAd?, AdError?> done)
    {
        LoadsRequested++;
        var config = Configuration;
        Deliver(Delay(), () =>
        {
            var error = Failure();
            if (error != null) done(null, error);
            else done(new SimulatedFullScreenAd(this, format, unitId, config.TagForChildDirectedTreatment == true, NextResponse()), null);
        });
    }

    public SimulatedBannerView CreateBannerView(string unitId, AdSize size) => new(this, unitId, size);

    internal void LoadBanner(SimulatedBannerView view)
    {
        LoadsRequested++;
        var config = Configuration;
        Deliver(Delay(), () =>
        {
            if (view.Destroyed) return;
            var error = Failure();
            if (error != null) view.LoadFailed(error);
            else view.Loaded(config.TagForChildDirectedTreatment == true, NextResponse());
        });
    }

    ResponseInfo NextResponse()
    {
        responses++;
        return new ResponseInfo(responses % 2 == 1 ? MainAdapter : PartnerAdapter, "test-response-" + responses);
    }

    float Delay() => Mode == AdNetworkMode.Slow ? SlowLoadDelay : LoadDelay;

    /// <summary>Why a load finishing now fails, or null: decided when it finishes, so going offline meanwhile counts.</summary>
    AdError? Failure() => Mode switch
    {
        AdNetworkMode.Fail => AdError.NoFill(),
        AdNetworkMode.Offline => AdError.Network(),
        _ => online() ? null : AdError.Network(),
    };

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> (at least one frame later).</summary>
    internal static void Deliver(float seconds, Action action) => MainThreadDispatcher.Enqueue(After(seconds, action));

    static IEnumerator After(float seconds, Action action)
    {
        yield return null;
        if (seconds > 0) yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
