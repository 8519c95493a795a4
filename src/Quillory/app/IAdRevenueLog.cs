namespace Quillory.App;

/// <summary>Where the ad manager sends the revenue of each paid impression (event logging, above it).</summary>
public interface IAdRevenueLog
{
    void LogRoasEvent(string valueMicros, string currency, string precision, string adUnitId, string adapterClassName);
}
