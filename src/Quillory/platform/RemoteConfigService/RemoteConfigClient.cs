using System.Globalization;
using System.Text.Json;
using Quillory.Engine;

namespace Quillory.Platform.RemoteConfigService;

/// <summary>
/// Remote values on a desktop: a JSON document of key → value at a configured address (by default the
/// document bundled with the app). Fetches run off the main thread with a time-out and a size cap; the last
/// good document is kept in the data folder and stands in when a later fetch fails; fetches closer together
/// than the minimum interval are throttled.
/// </summary>
public sealed class RemoteConfigClient
{
    public const string AddressSetting = "remoteConfig", IntervalSetting = "remoteConfigMinimumFetchInterval";
    public const string BundledDocument = "RemoteConfig/defaults.json";
    public const int MaxBytes = 256 * 1024;
    public static readonly TimeSpan DefaultFetchTimeout = TimeSpan.FromSeconds(10);
    static readonly TimeSpan WebInterval = TimeSpan.FromHours(1);

    readonly object gate = new();
    Dictionary<string, object> defaults = new();
    Dictionary<string, JsonElement>? active, fetched;
    LastFetchStatus status = LastFetchStatus.Pending;
    FetchFailureReason reason = FetchFailureReason.Invalid;
    DateTime throttledEnd, fetchTime;
    Task? inFlight;

    public string Address { get; }
    public TimeSpan MinimumFetchInterval { get; }
    public TimeSpan FetchTimeout { get; }

    RemoteConfigClient(string address, TimeSpan minimumFetchInterval, TimeSpan fetchTimeout)
    {
        Address = address;
        MinimumFetchInterval = minimumFetchInterval;
        FetchTimeout = fetchTimeout;
    }

    /// <summary>A client set up from the desktop settings: their address (else the bundled document) and interval.</summary>
    public static RemoteConfigClient FromSettings(DesktopSettings settings, TimeSpan fetchTimeout)
    {
        var address = settings.Get(AddressSetting) ?? BundledAddress;
        return new RemoteConfigClient(address, IntervalFor(address, settings.Get(IntervalSetting)), fetchTimeout);
    }

    public static string BundledAddress => new Uri(Path.Combine(Application.assetsPath, BundledDocument)).AbsoluteUri;

    static TimeSpan IntervalFor(string address, string? setting)
    {
        if (setting != null)
        {
            if (double.TryParse(setting, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 1e9) return TimeSpan.FromSeconds(s);
            Debug.LogWarning($"Setting {IntervalSetting} '{setting}' is not a number of seconds; the usual interval is used");
        }
        return address.StartsWith("file:", StringComparison.OrdinalIgnoreCase) ? TimeSpan.Zero : WebInterval;
    }

    /// <summary>A desktop has nothing to install: the client is always available.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        lock (gate) defaults = new Dictionary<string, object>(values);
        return Task.CompletedTask;
    }

    public Task FetchAndActivateAsync()
    {
        var cacheFile = RemoteConfigCache.FileIn(Application.persistentDataPath);
        var task = Task.Run(() => FetchAndActivate(cacheFile));
        lock (gate) inFlight = task;
        return task;
    }

    /// <summary>Waits (at most <paramref name="max"/>) for this run's fetch to end, so a run ends with nothing writing into its folder.</summary>
    public void WaitForFetch(TimeSpan max)
    {
        Task? t;
        lock (gate) t = inFlight;
        if (t != null) ((IAsyncResult)t).AsyncWaitHandle.WaitOne(max);
    }

    /// <summary>Makes a fetched document active; false when there is nothing new.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null || ReferenceEquals(active, fetched)) return Task.FromResult(false);
            active = fetched;
            return Task.FromResult(true);
        }
    }

    public ConfigInfo Info
    {
        get { lock (gate) return new ConfigInfo(status, reason, throttledEnd, fetchTime); }
    }

    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            JsonElement? remote = active != null && active.TryGetValue(key, out var v) ? v : null;
            return new ConfigValue(key, remote, defaults.GetValueOrDefault(key));
        }
    }

    /// <summary>True when values fetched in this run or the last good document of an earlier one are in force.</summary>
    public bool HasValuesInForce { get { lock (gate) return active != null; } }

    async Task FetchAndActivate(string cacheFile)
    {
        lock (gate) status = LastFetchStatus.Pending;
        var cache = RemoteConfigCache.Load(cacheFile);
        var now = DateTime.UtcNow;
        // A fetch time ahead of the clock (the clock was set back) would throttle until that date: it counts as long ago.
        if (cache != null && cache.FetchTime > now)
            Debug.LogWarning($"Remote config cache says it was fetched at {cache.FetchTime.ToString("O", CultureInfo.InvariantCulture)}, after now; not throttled");
        try
        {
            if (!Uri.TryCreate(Address, UriKind.Absolute, out var uri) || !BoundedDownload.IsAllowed(uri))
                throw new RemoteConfigFetchException(FetchFailureReason.Error, "address not allowed: " + Address);
            if (cache != null && cache.Address == Address && cache.FetchTime <= now && now - cache.FetchTime < MinimumFetchInterval)
            {
                lock (gate) throttledEnd = cache.FetchTime + MinimumFetchInterval;
                throw new RemoteConfigFetchException(FetchFailureReason.Throttled, "throttled: last fetch " + cache.FetchTime.ToString("O", CultureInfo.InvariantCulture));
            }
            var values = RemoteDocument.Parse(await BoundedDownload.ReadAsync(uri, MaxBytes, FetchTimeout));
            new RemoteConfigCache(Address, now, values).Save(cacheFile);
            lock (gate)
            {
                fetched = active = values;
                fetchTime = now;
                status = LastFetchStatus.Success;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong (the network, the document, a redirect, the cache) is named, and the last good values stand.
            var why = e is RemoteConfigFetchException f ? f.Reason : FetchFailureReason.Error;
            var known = e is RemoteConfigFetchException or BoundedDownloadException or RemoteDocumentException;
            Debug.LogWarning($"Remote config from {Address}: {(known ? e.Message : e.GetType().Name + ": " + e.Message)}");
            lock (gate)
            {
                status = LastFetchStatus.Failure;
                reason = why;
                // As real clients do, the last good document stays in force after a failed fetch.
                if (active == null && cache != null)
                {
                    active = cache.Values;
                    fetchTime = cache.FetchTime;
                    Debug.Log($"Remote config: the last good values (fetched {cache.FetchTime.ToString("O", CultureInfo.InvariantCulture)}) stay in force");
                }
            }
            throw e as RemoteConfigFetchException ?? new RemoteConfigFetchException(why, e.Message);
        }
    }
}
