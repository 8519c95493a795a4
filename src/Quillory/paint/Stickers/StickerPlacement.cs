using System.Globalization;
using Quillory.App;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Creating sticker objects under the engine's sticker container, new from the palette or restored from a saved list.</summary>
public static class StickerPlacement
{
    /// <summary>Places sticker <paramref name="index"/> (its image "Stickers/" + index) at world (x, y); the caller has counted it in <paramref name="counterName"/>.</summary>
    public static GameObject Place(Transform container, string index, float counterName, bool frameShown, float x, float y)
    {
        var sticker = EngineObject.Instantiate(StickerTemplate.Name);
        sticker.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite = StickerArt.Image(index);
        var frame = sticker.transform.GetChild(1);
        frame.gameObject.SetActive(frameShown);
        sticker.transform.position = new Vector3(x, y, StickerDepth.Next(container));
        sticker.transform.SetParent(container, true);
        var k = counterName.ToString(CultureInfo.InvariantCulture);
        sticker.name = "Sticker" + k;
        frame.GetChild(0).name = ButtonNames.Close + k;
        frame.GetChild(1).name = ButtonNames.RotScale + k;
        return sticker;
    }
}
