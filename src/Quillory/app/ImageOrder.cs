using System.Text.Json;
using System.Text.Json.Serialization;
using Quillory.Engine;

namespace Quillory.App;

/// <summary>One position of the display order.</summary>
public sealed class SingleData
{
    public int imagePosition { get; set; } = -1;
    public int imageName { get; set; } = -1;
    public bool newImage { get; set; }
    public string otherData { get; set; } = "";
}

public sealed class ImagesData
{
    public List<SingleData> data { get; set; } = new();
}

/// <summary>The order shared by the order component, the library and screen control.</summary>
public sealed class ImageOrderSettings
{
    /// <summary>Shared for the whole run, so the order survives reloads of the main scene.</summary>
    public static readonly ImageOrderSettings Shared = new();

    public ImagesData defaultImageOrder = new()
    {
        data = Constants.imagesArrangeArray.Select((n, i) => new SingleData { imagePosition = i, imageName = n }).ToList(),
    };

    public ImagesData finalImageOrder = new();

    public ImageOrderSettings() => ResetFinal();

    /// <summary>Before the first processing of a run the order is a copy of the default.</summary>
    public void ResetFinal() => finalImageOrder = ImageOrderJson.Parse(ImageOrder.LocalJson(defaultImageOrder))!;
}

/// <summary>Chooses the display order once and keeps it in the preference store.</summary>
public sealed class ImageOrder : MonoBehaviour
{
    public const string PrefKey = "ImageOrder";

    public static ImageOrder? instance;
    public ImageOrderSettings imageData = ImageOrderSettings.Shared;

    public override void Awake() => instance = this;
    public override void OnDestroy() { if (instance == this) instance = null; }

    public void ProcessWebJsonData(string json)
    {
        var stored = PlayerPrefs.GetString(PrefKey);
        var parsed = PlayerPrefs.HasKey(PrefKey) ? ImageOrderJson.Parse(stored) : null;
        if (parsed != null) Debug.Log("Vec ima raspored: " + stored);
        else if ((parsed = string.IsNullOrEmpty(json) ? null : ImageOrderJson.Parse(json)) != null)
        {
            PlayerPrefs.SetString(PrefKey, json);
            Debug.Log("Prvi raspored sa remote: " + json);
        }
        else
        {
            // A document the library cannot place is neither used nor kept: the default order stands in.
            if (!string.IsNullOrEmpty(json)) Debug.LogWarning("Raspored odbijen: " + json);
            var document = ReturnLocalJson();
            PlayerPrefs.SetString(PrefKey, document);
            Debug.Log("Prvi raspored sa remote error: " + document);
            parsed = ImageOrderJson.Parse(document)!;
        }
        // Every parse makes fresh entries, so the order takes them as they are.
        imageData.finalImageOrder.data = parsed.data;
        Debug.Log("ProcessWebJsonData: " + parsed.data.Count);
    }

    public string ReturnLocalJson() => LocalJson(imageData.defaultImageOrder);

    internal static string LocalJson(ImagesData defaults) => ImageOrderJson.Write(new ImagesData
    {
        data = defaults.data.Select((d, i) => new SingleData { imagePosition = i, imageName = d.imageName }).ToList(),
    });
}

/// <summary>The order document's text form; a document outside the catalogue's limits reads as none.</summary>
public static class ImageOrderJson
{
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static string Write(ImagesData d) => JsonSerializer.Serialize(d, options);

    /// <summary>The document, or null when it does not parse or breaks the catalogue's limits.</summary>
    public static ImagesData? Parse(string text)
    {
        ImagesData? d;
        try { d = JsonSerializer.Deserialize<ImagesData>(text, options); }
        catch (JsonException) { return null; }
        if (d?.data == null || d.data.Any(e => e == null)) return null;
        foreach (var e in d.data) e.otherData ??= "";
        return WithinLimits(d) ? d : null;
    }

    /// <summary>The placed positions name every picture once; entries after them only name pictures.</summary>
    static bool WithinLimits(ImagesData d)
    {
        if (d.data.Count < Constants.numOfImages) return false;
        var placed = d.data.Take(Constants.numOfImages).Select(e => e.imageName);
        return d.data.All(e => e.imageName >= 0 && e.imageName < Constants.numOfImages) && placed.Distinct().Count() == Constants.numOfImages;
    }
}
