/*
 * Passes events and user properties to the run's analytics client, asking CanLogEvents at the
 * moment of the call. A call that finds the gate closed is dropped, not queued, so callers need no
 * check of their own. UserEarningsController reaches the living component through instance and
 * reports the revenue total, passed floors and new earnings.
 */
using System.Globalization;
using Quillory.App;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Platform.AnalyticsService;

namespace Quillory.Analytics;

/// <summary>Sends analytics events; every send needs the hub's analytics-ready flag and a user who is not under age.</summary>
public sealed class EventLoggingController : MonoBehaviour, IAdRevenueLog
{
    public const string PaidAdImpression = "paid_ad_impression", LtvTotal = "ltv_total", LtvAdRevenue = "ltv_adrevenue";
    public const string AppOpenShown = "int_app_open_shown", AppOpenShownText = "prikazan_app_open", AppOpenNotShownText = "nije_prikazan_app_open";

    public static EventLoggingController? instance { get => RunState.Current.Get<EventLoggingController>(); set => RunState.Current.Set(value); }

    static AnalyticsClient Analytics => RunState.Current.analytics;

    public override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Clears the slot only if it still holds this object, so destroying an older controller leaves
    /// a newer one registered.
    /// </summary>
    public override void OnDestroy() { if (instance == this) instance = null; }

    /// <summary>
    /// Read afresh on each call, so a changed consent answer counts from the next event on.
    /// </summary>
    public static bool CanLogEvents() => AppHub.analyticsReady && !GDPRController.IsUserUnderAge();

    public void LogRoasEvent(string valueMicros, string currency, string precision, string adUnitId, string adapterClassName)
    {
        if (!CanLogEvents()) return;
        Debug.Log("LogRoasEvent valuemicros: " + valueMicros + " :currency  " + currency + " :precision " + precision + " :adunitid " + adUnitId + " :adapterClassName " + adapterClassName);
        Analytics.LogEvent(PaidAdImpression,
            new("valuemicros", valueMicros), new("currency", currency), new("precision", precision),
            new("adunitid", adUnitId), new("network", adapterClassName));
    }

    public void LogEventForCurrentSessionEarnings(float amount) => LogEarnings(LtvTotal, amount);

    public void LogEventForCurrentSessionEarningsForAds(float amount) => LogEarnings(LtvAdRevenue, amount);

    void LogEarnings(string eventName, float amount)
    {
        if (!CanLogEvents()) return;
        // The currency is fixed, so the amount must already be in dollars. Widening to double
        // exposes the float's tail: 0.1f goes out as about 0.10000000149, and G7 shortens only the
        // log line.
        Analytics.LogEvent(eventName, new(AnalyticsClient.ParameterValue, (double)amount), new(AnalyticsClient.ParameterCurrency, "USD"));
        Debug.Log(eventName + " " + amount.ToString("G7", CultureInfo.InvariantCulture) + " USD");
    }

    public void LogEventForUserEarningsFloors(string eventName)
    {
        if (!CanLogEvents()) return;
        Debug.Log("LogEventForUserEarningsFloors " + eventName);
        Analytics.LogEvent(eventName);
    }

    public void SetUserProperty(string propertyName, string value)
    {
        // Logged before the check, so this line does not prove that the property was sent.
        Debug.Log("SetUserProperty " + propertyName + " " + value);
        if (CanLogEvents()) Analytics.SetUserProperty(propertyName, value);
    }

    public void LogAppOpenEvent(string text)
    {
        if (!CanLogEvents()) return;
        // Both known texts send the same event and differ only in adshown; other text becomes an
        // event name itself.
        if (text == AppOpenShownText) Analytics.LogEvent(AppOpenShown, new AnalyticsParameter("adshown", "yes"));
        else if (text == AppOpenNotShownText) Analytics.LogEvent(AppOpenShown, new AnalyticsParameter("adshown", "no"));
        else LogSimpleEvent(text);
    }

    public void LogSimpleEvent(string eventName)
    {
        if (!CanLogEvents()) return;
        // Replaces character by character, without merging: "Ad: shown" becomes "Ad__shown".
        Analytics.LogEvent(eventName.Replace(" ", "_").Replace(":", "_"));
    }

    /// <summary>The name as given, without parameters.</summary>
    public void LogEvent(string eventName)
    {
        if (CanLogEvents()) Analytics.LogEvent(eventName);
    }
}
