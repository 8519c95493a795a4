using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.Scenes;

/// <summary>The hub, the persistent services and the loading overlay.</summary>
static class LoaderScene
{
    static readonly (int slot, string clip, bool loop)[] soundSlots =
    {
        (SoundControl.Click, "click", false), (SoundControl.Fill, "fill1", false), (SoundControl.Fill2, "fill2", false),
        (SoundControl.Music, "music", true), (SoundControl.Locked, "locked", false), (SoundControl.Open, "open", false),
        (SoundControl.Swipe, "swipe", false), (SoundControl.Finish, "finish", true), (SoundControl.Brush, "brush", true),
        (SoundControl.Spray, "spray", true),
    };

    public static void Build()
    {
        var cam = SkinKit.HudCamera("LoaderCamera", null, new Vector3(0, 0, -10), 0, 0, true, SkinKit.Cream);
        cam.gameObject.tag = "MainCamera";
        float width = SkinKit.ViewWidth;
        SkinKit.Background(null);
        SkinKit.Picture("Logo", null, "Skin/logo", new Vector3(0, 1.3f, 0), Math.Min(5f, width * 0.9f), 0, 1);

        new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
        if (SoundControl.Find() == null) BuildSounds();
        new GameObject("ImageOrder").AddComponent<ImageOrder>();

        var hub = new GameObject(Communication.ObjectName).AddComponent<Communication>();
        hub.crossPromoList = SiblingApps.Catalogue();
        hub.loader = BuildOverlay(cam, hub);
    }

    static void BuildSounds()
    {
        var go = new GameObject(SoundControl.ObjectName);
        var control = go.AddComponent<SoundControl>();
        control.sources = new AudioSource?[SoundControl.Spray + 1];
        foreach (var (slot, clip, loop) in soundSlots)
        {
            var source = go.AddComponent<AudioSource>();
            source.clip = Resources.Load<AudioClip>("Sounds/" + clip);
            source.loop = loop;
            source.volume = slot == SoundControl.Music ? 0.5f : 1f;
            control.sources[slot] = source;
        }
    }

    static GameObject BuildOverlay(Camera cam, Communication hub)
    {
        var overlay = new GameObject("LoadingOverlay");
        overlay.transform.localPosition = new Vector3(0, -2.2f, -1);
        const float frameWidth = 4.6f, framePixels = 760f, ppu = framePixels / frameWidth;
        var frame = SkinKit.Picture("LoaderFrame", overlay.transform, "Skin/loading_frame", Vector3.zero, frameWidth, 0, 2);
        var bar = SkinKit.Empty("LoaderBar", overlay.transform, new Vector3(-frameWidth / 2 + 26 / ppu, -2 / ppu, -0.1f));
        var fill = SkinKit.Texture("Skin/loading_fill");
        var sr = bar.AddComponent<SpriteRenderer>();
        sr.sortingOrder = 3;
        if (fill != null) sr.sprite = Sprite.Create(fill, new Rect(0, 0, fill.width, fill.height), new Vector2(0, 0.5f), ppu);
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

/// <summary>Our own sibling apps, shown after the pictures.</summary>
static class SiblingApps
{
    public static List<CrossPromo> Catalogue() => new()
    {
        new() { name = "Pebble Puzzlers", id = 0, crossPromoAppsBundles = "com.quillory.pebblepuzzlers", xmlIdTitle = TextIds.PromoPuzzleTitle, xmlIdBody = TextIds.PromoPuzzleBody, imageId = 0, icoId = 0 },
        new() { name = "Lantern Letters", id = 1, crossPromoAppsBundles = "com.quillory.lanternletters", xmlIdTitle = TextIds.PromoAbcTitle, xmlIdBody = TextIds.PromoAbcBody, imageId = 1, icoId = 1 },
        new() { name = "Moonbeam Melodies", id = 2, crossPromoAppsBundles = "com.quillory.moonbeammelodies", xmlIdTitle = TextIds.PromoPianoTitle, xmlIdBody = TextIds.PromoPianoBody, imageId = 2, icoId = 2 },
        new() { name = "Sprout Garden", id = 3, crossPromoAppsBundles = "com.quillory.sproutgarden", xmlIdTitle = TextIds.PromoDotsTitle, xmlIdBody = TextIds.PromoDotsBody, imageId = 3, icoId = 3 },
    };
}
