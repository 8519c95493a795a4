using Quillory.Ads;
using Quillory.Analytics;
using Quillory.App;
using Quillory.Engine;
using Quillory.PictureOrder;
using Quillory.Platform.RemoteConfigService;

namespace Quillory.RemoteConfig;

/// <summary>
/// Fetches the remote values at start-up and applies them: the hub's two switches, the placements, the
/// picture order; then hands over to the ad manager. Continuations only raise a step flag; the update runs
/// at most one step per frame. It outlives the loader scene so a slow fetch still finishes its chain.
/// </summary>
public sealed class RemoteConfigController : MonoBehaviour
{
    public const string DefaultAdsLocationKey = "defaultAdsLocation", RevokeConsentKey = "revoke_consent_settings_required", ImageOrderKey = "imageOrder";

    public static RemoteConfigController? Instance { get => RunState.Current.Get<RemoteConfigController>(); set => RunState.Current.Set(value); }

    /// <summary>The hub's own placement objects.</summary>
    public List<AdPlacementSettings> adPlacementSettings = new();

    bool setUpNext, fetchNext;
    public bool fetchComplete;
    /// <summary>The chain has ended, one way or another, for this run.</summary>
    public bool ChainEnded
    {
        get => chainEnded;
        private set
        {
            chainEnded = value;
            if (value) inFlight?.Dispose();
        }
    }
    bool chainEnded;
    RemoteConfigClient? client;
    /// <summary>Held for the whole chain, so a host that waits for pending work waits for the remote values too.</summary>
    PendingWork.Token? inFlight;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        inFlight?.Dispose();
        if (Instance == this) Instance = null;
    }

    /// <summary>The chain goes on only with frames: a run that ends does not wait for it (the last good values stay
    /// in the data folder, written whole or not at all).</summary>
    public override void OnApplicationQuit() => inFlight?.Dispose();

    public override void Start()
    {
        DontDestroyOnLoad(gameObject);
        inFlight = PendingWork.Begin("remote configuration");
        RemoteConfigClient.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Debug.LogWarning("Could not resolve all remote config dependencies: " + status);
                ChainEnded = true;
                return;
            }
            AnalyticsConsent.ClientReady();
            setUpNext = true;
        });
    }

    public override void Update()
    {
        if (setUpNext) { setUpNext = false; SetUpDefaults(); }
        else if (fetchNext) { fetchNext = false; FetchDataAsync(); }
        else if (fetchComplete) { fetchComplete = false; FetchRemoteConfigData(); }
    }

    void SetUpDefaults()
    {
        Debug.Log("RemoteConfig: setting defaults");
        client = RunState.Current.RemoteConfig;
        var defaults = new Dictionary<string, object>
        {
            [DefaultAdsLocationKey] = true,
            [RevokeConsentKey] = false,
        };
        foreach (var p in adPlacementSettings) defaults[p.remoteConfigId] = p.GetJson();
        client.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ => fetchNext = true);
    }

    public Task FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        var task = client!.FetchAndActivateAsync();
        task.ContinueWithOnMainThread(FetchComplete);
        return task;
    }

    void FetchComplete(Task task)
    {
        bool failed = false;
        if (task.IsCanceled) { Debug.Log("Fetch canceled."); failed = true; }
        else if (task.IsFaulted) { Debug.Log("Fetch encountered an error."); failed = true; }
        else if (task.IsCompleted) Debug.Log("Fetch completed successfully!");

        var info = client!.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                ChainEnded = true;
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled) Debug.Log("Fetch throttled until " + info.ThrottledEndTime);
                else if (info.LastFetchFailureReason == FetchFailureReason.Error) Debug.Log("Fetch failed for unknown reason");
                failed = true;
                break;
            case LastFetchStatus.Success:
                client.ActivateAsync().ContinueWithOnMainThread(_ =>
                {
                    Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=red>Remote data loaded and ready (last fetch time {0}).</color>", info.FetchTime + " status: " + task.Status));
                    fetchComplete = true;
                });
                break;
        }
        if (failed) FetchFailed();
    }

    void FetchRemoteConfigData()
    {
        AppHub.defaultAdsLocation = client!.GetValue(DefaultAdsLocationKey).BooleanValue;
        AppHub.RevokeConsentSettingsRequired = client.GetValue(RevokeConsentKey).BooleanValue;
        Debug.Log("defaultAdsLocation: " + AppHub.defaultAdsLocation + " revoke_consent_settings_required: " + AppHub.RevokeConsentSettingsRequired);
        var text = client.GetValue(ImageOrderKey).StringValue;
        Debug.Log("<color=white>chapterJson ---->> " + text + "</color>");
        // Each placement has its own ad unit: one shared would hand a placement another format's ad.
        var units = new HashSet<string>();
        foreach (var p in adPlacementSettings)
        {
            var local = p.GetJson();
            var json = client.GetValue(p.remoteConfigId).StringValue;
            if (!string.IsNullOrEmpty(json)) p.LoadFromJson(json);
            if (units.Add(p.adUnitID)) continue;
            Debug.LogWarning($"Placement {p.remoteConfigId}: ad unit {p.adUnitID} belongs to another placement; the placement keeps its own values");
            p.RestoreFrom(local);
            units.Add(p.adUnitID);
        }
        ImageOrder.instance?.ProcessWebJsonData(text);
        AdsManager.Instance?.InitAdsOnConfigDone();
        ChainEnded = true;
    }

    /// <summary>A failed or throttled fetch: the last good values apply when there are any, else the local ones.</summary>
    void FetchFailed()
    {
        if (client?.HasValuesInForce == true)
        {
            Debug.Log("Remote values: the last good document applies");
            FetchRemoteConfigData();
            return;
        }
        ImageOrder.instance?.ProcessWebJsonData("");
        AdsManager.Instance?.InitAdsOnConfigDone();
        ChainEnded = true;
    }
}
