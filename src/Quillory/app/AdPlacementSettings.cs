using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillory.Engine;

namespace Quillory.App;

/// <summary>The editable description of one placement; remote values overwrite it member by member. A remote
/// description that would change the placement's kind (a banner made full-screen) is refused whole.</summary>
public sealed class AdPlacementSettings
{
    public string remoteConfigId = "";
    public string uniqueId = "";
    public string adUnitID = "";
    public bool isEnabled = true;
    public Location adLocation;
    public AdType adType;
    public float timeBetweenAds;

    public string GetJson() => new JsonObject
    {
        ["remoteConfigId"] = remoteConfigId,
        ["uniqueId"] = uniqueId,
        ["adUnitID"] = adUnitID,
        ["isEnabled"] = isEnabled,
        ["adLocation"] = (int)adLocation,
        ["adType"] = (int)adType,
        ["timeBetweenAds"] = timeBetweenAds,
    }.ToJsonString();

    /// <summary>Overwrites the members present in <paramref name="json"/>; a member of the wrong type, or
    /// text that is not a JSON object, is logged and changes nothing.</summary>
    public void LoadFromJson(string json)
    {
        Debug.Log("id " + remoteConfigId + " : " + json);
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"Placement {remoteConfigId}: not JSON, kept as it was ({e.Message})");
            return;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"Placement {remoteConfigId}: not a JSON object, kept as it was");
            return;
        }
        var before = GetJson();
        var kind = adType;
        foreach (var p in root.EnumerateObject())
        {
            if (!Apply(p.Name, p.Value)) Debug.LogWarning($"Placement {remoteConfigId}: member '{p.Name}' has the wrong type and is ignored");
        }
        if (SameKind(kind, adType)) return;
        Debug.LogWarning($"Placement {remoteConfigId}: adType {(int)adType} is not a {kind} placement's; the placement keeps its own values");
        RestoreFrom(before);
    }

    /// <summary>A placement keeps its format; a banner may be either banner.</summary>
    static bool SameKind(AdType a, AdType b) => a == b || IsBanner(a) && IsBanner(b);
    static bool IsBanner(AdType t) => t is AdType.RegularBanner or AdType.AdaptiveBanner;

    /// <summary>Back to the values a description of <see cref="GetJson"/> holds.</summary>
    public void RestoreFrom(string json)
    {
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject()) Apply(p.Name, p.Value);
    }

    bool Apply(string name, JsonElement v)
    {
        switch (name)
        {
            case "remoteConfigId": return Text(v, ref remoteConfigId);
            case "uniqueId": return Text(v, ref uniqueId);
            case "adUnitID": return Text(v, ref adUnitID);
            case "isEnabled":
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                isEnabled = v.GetBoolean();
                return true;
            case "adLocation":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var loc)) return false;
                adLocation = (Location)loc;
                return true;
            case "adType":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var type)) return false;
                adType = (AdType)type;
                return true;
            case "timeBetweenAds":
                if (v.ValueKind != JsonValueKind.Number || !float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !float.IsFinite(t)) return false;
                // A negative time would let interstitials through back to back and keep every app-open ad from showing.
                if (t < 0) { Debug.LogWarning($"Placement {remoteConfigId}: timeBetweenAds {t} is negative and is ignored"); return true; }
                timeBetweenAds = t;
                return true;
            default: return true; // other members are not ours
        }
    }

    static bool Text(JsonElement v, ref string field)
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        field = v.GetString()!;
        return true;
    }
}
