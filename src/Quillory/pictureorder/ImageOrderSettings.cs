using System.Text.Json.Serialization;
using Quillory.App;
using Quillory.Engine;

namespace Quillory.PictureOrder;

/// <summary>The order shared by the order component, the library and screen control.</summary>
public sealed class ImageOrderSettings
{
    /// <summary>Shared for the whole run, so the order survives reloads of the main scene.</summary>
    public static ImageOrderSettings Shared
    {
        get
        {
            if (RunState.Current.Get<ImageOrderSettings>() is { } shared) return shared;
            var made = new ImageOrderSettings();
            RunState.Current.Set(made);
            return made;
        }
    }

    public ImagesData defaultImageOrder = new()
    {
        data = Constants.imagesArrangeArray.Select((n, i) => new SingleData { imagePosition = i, imageName = n }).ToList(),
    };

    public ImagesData finalImageOrder = new();

    public ImageOrderSettings() => ResetFinal();

    /// <summary>Before the first processing of a run the order is a copy of the default.</summary>
    public void ResetFinal() => finalImageOrder = ImageOrderJson.Parse(ImageOrder.LocalJson(defaultImageOrder))!;
}
