/*
 * Assembles the loading overlay and wires it to a Loader, which drives the bar and label, and to
 * the hub's loader fields. The overlay is returned inactive, so the countdown belongs to whoever
 * activates it.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>Builds the loading overlay: the frame, the bar that fills, its label and the button over it.</summary>
static class LoaderBuilder
{
    public static GameObject Build(Camera cam, AppHub hub)
    {
        var overlay = new GameObject("LoadingOverlay");
        overlay.transform.localPosition = new Vector3(0, -2.2f, -1);
        const float frameWidth = 4.6f, framePixels = 760f, ppu = framePixels / frameWidth;
        var frame = SkinKit.Picture("LoaderFrame", overlay.transform, "Skin/loading_frame", Vector3.zero, frameWidth, 0, 2);
        var bar = SkinKit.Empty("LoaderBar", overlay.transform, new Vector3(-frameWidth / 2 + 26 / ppu, -2 / ppu, -0.1f));
        var fill = SkinKit.Texture("Skin/loading_fill");
        var sr = bar.AddComponent<SpriteRenderer>();
        sr.sortingOrder = 3;
        // The pivot at the middle of the left edge makes the bar grow rightwards only; a centred
        // pivot would spread it both ways from its start.
        if (fill != null) sr.sprite = Sprite.Create(fill, new Rect(0, 0, fill.width, fill.height), new Vector2(0, 0.5f), ppu);
        // Starts with no width. Loader rewrites x alone and keeps the y and z set here.
        bar.transform.localScale = new Vector3(0, 1, 1);
        var label = SkinKit.Label("LoaderText", overlay.transform, "", new Vector3(0, 0.75f, 0), 0.42f, SkinKit.Ink, 3);
        var button = SkinKit.Empty("LoaderButton", overlay.transform, Vector3.zero);
        button.AddComponent<BoxCollider>().size = new Vector3(frameWidth, 0.7f, 0.2f);

        var loader = overlay.AddComponent<Loader>();
        loader.HudCamera = cam;
        loader.loader_bar = bar.transform;
        loader.loadingText = label;
        hub.loaderFrame = frame.gameObject; hub.loaderBar = bar; hub.loaderButton = button;
        overlay.SetActive(false);
        return overlay;
    }
}
