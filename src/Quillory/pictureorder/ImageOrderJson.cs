using System.Text.Json;
using System.Text.Json.Serialization;
using Quillory.App;

namespace Quillory.PictureOrder;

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
        if (d.data.Count < Constants.NumOfImages) return false;
        var placed = d.data.Take(Constants.NumOfImages).Select(e => e.imageName);
        return d.data.All(e => e.imageName >= 0 && e.imageName < Constants.NumOfImages) && placed.Distinct().Count() == Constants.NumOfImages;
    }
}
