using Quillory.Ads;
using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Inspiration;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.Timelapse;
using Quillory.UI;

namespace Quillory.Scenes;

/// <summary>
/// The screens and dialogs. The interface sits around x = 100, away from the paint canvas at the origin.
/// A later screen or dialog plugs in as a template of its slot's name; without one the slot stays empty.
/// </summary>
static class MainScene
{
    public const float UiX = SkinKit.UiX;
    /// <summary>Dialogs draw on their own layer through a camera above the paint canvas's, so they cover it.</summary>
    public const int DialogLayer = 10;
    /// <summary>The watermark strip's scene, seen only by its own camera.</summary>
    public const int WaterMarkLayer = 13;
    static readonly string[] screenSlots = { "LibraryScreen", "MyWorksScreen", "InspirationScreen", "PaintScreen", "ShareScreen", "LanguageScreen", "PrivacyScreen", "Screen7", "UnlockBackdrop", "CreditsScreen" };
    static readonly string[] dialogSlots = { "UnlockDialog", "SettingsDialog", "TutorialDialog", "AreYouSureDialog", "Dialog4", "RateDialog2", "MoreGamesDialog", "Dialog7", "WatchDialog" };

    public static void Build()
    {
        var cam = SkinKit.HudCamera("Main Camera", null, new Vector3(UiX, 0, -10), 0, 0, true, SkinKit.Cream);
        cam.gameObject.tag = "MainCamera";

        var dialogsGo = new GameObject(DialogsControl.ObjectName);
        var dialogs = dialogsGo.AddComponent<DialogsControl>();
        var screensGo = new GameObject(ScreensControl.ObjectName);
        var screens = screensGo.AddComponent<ScreensControl>();
        screens.dialogsControl = dialogs;

        var slots = new GameObject?[screenSlots.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(screenSlots[i], i == ScreensControl.Paint ? Vector3.zero : new Vector3(UiX, 0, 0));
        var library = LibraryBuilder.Build(slots[ScreensControl.Library]!, cam, screens, dialogs);
        var canvas = PaintCanvasBuilder.Build(slots[ScreensControl.Paint]!.transform, cam);
        screens.paintControl = canvas;
        TimelapseRecorder.Attach(canvas);
        var paintScreen = PaintScreenBuilder.Build(slots[ScreensControl.Paint]!, cam, canvas, screens, dialogs);
        var inspiration = InspirationScreenBuilder.Build(slots[ScreensControl.Inspiration]!, cam, screens, dialogs);
        CreditsScreenBuilder.Build(slots[ScreensControl.Credits]!, cam, screens, dialogs);
        PrivacyScreenBuilder.Build(slots[ScreensControl.Privacy]!, cam, screens, dialogs);
        var languageScreen = LanguageScreenBuilder.Build(slots[ScreensControl.Language]!, cam, screens, dialogs);
        ShareScreenBuilder.Build(slots[ScreensControl.Share]!, cam, screens, dialogs);
        var myWorks = MyWorksScreenBuilder.Build(slots[ScreensControl.MyWorks]!, cam, screens, dialogs);
        ShareScreenBuilder.BuildWaterMark(WaterMarkLayer);
        var houseBanner = BannerManagerBuilder.Build();
        new GameObject("CheckExternalApps").AddComponent<CheckExternalApps>().externalAppList = CheckExternalApps.SocialApps();
        screens.screens = slots;

        var dialogObjects = new GameObject?[dialogSlots.Length];
        for (int i = 0; i < dialogObjects.Length; i++) dialogObjects[i] = Slot(dialogSlots[i], new Vector3(UiX, 0, 0));
        UnlockDialogBuilder.Build(dialogObjects[(int)DialogSlot.Unlock]!, cam, screens, dialogs, cam.gameObject);
        AreYouSureDialogBuilder.Build(dialogObjects[(int)DialogSlot.ResetConfirm]!, cam, screens, dialogs, paintScreen);
        RateDialog2Builder.Build(dialogObjects[(int)DialogSlot.Rate]!, cam, dialogs);
        TutorialDialogBuilder.Build(dialogObjects[(int)DialogSlot.Tutorial]!, cam, dialogs, cam.gameObject);
        WatchDialogBuilder.Build(dialogObjects[(int)DialogSlot.Watch]!, cam, dialogs);
        SettingsDialogBuilder.Build(dialogObjects[(int)DialogSlot.Settings]!, cam, screens, dialogs, cam.gameObject);
        MoreGamesDialogBuilder.Build(dialogObjects[(int)DialogSlot.MoreGames]!, cam, dialogs, SiblingApps.Catalogue().Count);
        SkinKit.HudCamera("DialogCamera", null, new Vector3(UiX, 0, -10), 2, DialogLayer, false, SkinKit.Cream);
        foreach (var d in dialogObjects) SkinKit.SetLayer(d!.transform, DialogLayer);
        dialogs.dialogs = dialogObjects;
        dialogs.scrollViews = new ScrollView?[] { library.rectScroll, myWorks.rectScroll, inspiration.rectScroll };
        // The scene's text loader re-writes the bound labels when the language changes; it starts with all of them bound,
        // so its first pass gives every label the language's font.
        var loaderGo = new GameObject("xmlParser");
        loaderGo.SetActive(false);
        var parser = loaderGo.AddComponent<MainTextLoader>();
        Texts.BindTo(parser);
        languageScreen.parser = parser;
        // The house banner writes its texts when shown; show it again so they follow a language switched by the keys.
        parser.LanguageCycled += () => { if (EngineObject.Alive(houseBanner) && houseBanner.Shown) houseBanner.ShowBanner(); };
        loaderGo.SetActive(true);
        foreach (var d in dialogObjects) d!.SetActive(false);
        foreach (var s in slots) s!.SetActive(false);
    }

    static GameObject Slot(string name, Vector3 pos)
    {
        var go = Templates.Has(name) ? Templates.Instantiate(name) : new GameObject(name);
        go.transform.position = pos;
        return go;
    }
}
