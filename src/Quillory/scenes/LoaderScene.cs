/*
 * Sets up what the app needs before its main scene: a camera with the logo, then the sound,
 * reminder, page import, advertising, analytics and remote-configuration objects around the hub.
 * Several services are looked up first and created only when absent, so building this scene again
 * does not double them. The hub comes before the loading overlay and the ad flow, which both need
 * it, and the ad flow comes before remote configuration, which receives its placements.
 */
using Quillory.Sharing;
using Quillory.Ads;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.OwnPages;
using Quillory.PageImport;
using Quillory.Paint;
using Quillory.PictureOrder;
using Quillory.Screens;
using Quillory.Analytics;
using Quillory.RemoteConfig;
using Quillory.UI;

namespace Quillory.Scenes;

/// <summary>The hub, the persistent services and the loading overlay.</summary>
static class LoaderScene
{
    /// <summary>
    /// Each row ties a slot number to a clip name under Sounds/ and says whether it repeats. The
    /// slot is the index into SoundControl's sources, so the order of rows does not matter, but two
    /// rows with one slot would leave only the later source reachable there.
    /// </summary>
    static readonly (int slot, string clip, bool loop)[] soundSlots =
    {
        (SoundControl.Click, "click", false), (SoundControl.Fill, "fill1", false), (SoundControl.EraseSound, "fill2", false),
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
        if (NotificationController.instance == null)
        {
            // Both components share one object, and the single check on the controller covers the
            // pair.
            var reminders = new GameObject(NotificationController.ObjectName);
            reminders.AddComponent<NotificationController>();
            reminders.AddComponent<NotificationInit>();
        }

        // Progress whose preference key was lost (a damaged preference file) is found again from its files first.
        PictureStore.RestoreLostKeys(PictureCatalogue.Numbers);
        var hub = new GameObject(AppHub.ObjectName).AddComponent<AppHub>();
        hub.crossPromoList = SiblingApps.Catalogue();
        // What a share that unlocks a picture sends: the app's own picture.
        PictureSharing.textureForShare = SkinKit.Texture("Skin/logo");
        // The overlay is built with both the camera and the hub, so it cannot move above either.
        hub.loader = LoaderBuilder.Build(cam, hub);
        var ads = hub.gameObject.AddComponent<AdFlow>();
        // Fills the ad flow's own four placement objects in place; nothing is returned.
        Placements.Fill(ads.adPlacement_Interstitial, ads.adPlacement_Banner, ads.adPlacement_Video, ads.adPlacement_AppOpen);

        if (AdsManager.Instance == null) new GameObject("AdsManager").AddComponent<AdsManager>();
        if (PageImporter.Instance == null) new GameObject(PageImporter.ObjectName).AddComponent<PageImporter>();
        if (EventLoggingController.instance == null)
        {
            var analytics = new GameObject("Analytics");
            analytics.AddComponent<EventLoggingController>();
            analytics.AddComponent<UserEarningsController>();
        }
        var remote = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
        // The list holds the same placement objects that the ad flow uses, not copies, so a value
        // set through it reaches the ad flow too.
        remote.adPlacementSettings = new List<AdPlacementSettings> { ads.adPlacement_Interstitial, ads.adPlacement_Banner, ads.adPlacement_Video, ads.adPlacement_AppOpen };
    }

    static void BuildSounds()
    {
        var go = new GameObject(SoundControl.ObjectName);
        var control = go.AddComponent<SoundControl>();
        // Sized by the Spray slot, which must stay the highest in the table: a row with a larger
        // slot would index past the end. Slots without a row stay null.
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
}
