using System.Text.Json.Serialization;
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.PictureOrder;

/// <summary>Chooses the display order once and keeps it in the preference store.</summary>
public sealed class ImageOrder : MonoBehaviour
{
    public static ImageOrder? instance { get => RunState.Current.Get<ImageOrder>(); set => RunState.Current.Set(value); }
    public ImageOrderSettings imageData = ImageOrderSettings.Shared;

    /// <summary>Kept across scenes: remote configuration may finish after the loader scene has gone.</summary>
    public override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void OnDestroy() { if (instance == this) instance = null; }

    public void ProcessWebJsonData(string json)
    {
        var stored = PlayerPrefs.GetString(PrefKeys.ImageOrder);
        var parsed = PlayerPrefs.HasKey(PrefKeys.ImageOrder) ? ImageOrderJson.Parse(stored) : null;
        if (parsed == null && PlayerPrefs.HasKey(PrefKeys.ImageOrder)) Debug.LogWarning("Stored picture order is not usable; replaced: " + stored);
        if (parsed != null) Debug.Log("Vec ima raspored: " + stored);
        else if ((parsed = string.IsNullOrEmpty(json) ? null : ImageOrderJson.Parse(json)) != null)
        {
            PlayerPrefs.SetString(PrefKeys.ImageOrder, json);
            Debug.Log("Prvi raspored sa remote: " + json);
        }
        else
        {
            // A document the library cannot place is neither used nor kept: the default order stands in.
            if (!string.IsNullOrEmpty(json)) Debug.LogWarning("Raspored odbijen: " + json);
            var document = ReturnLocalJson();
            PlayerPrefs.SetString(PrefKeys.ImageOrder, document);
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
