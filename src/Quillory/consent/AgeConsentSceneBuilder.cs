/*
 * Assembles the opening scene in code: camera, backdrop, logo, year wheel, waiting indicator and
 * the controller that runs them. Build makes the picker and the indicator first, then hands both
 * to a GDPRController along with the index of the scene to load next. From there the controller
 * decides when each is shown and when to leave. Clicks are told apart by object name, so the
 * picker's buttons take their names from NeutralAgeScreenController's constants.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform.ConsentService;
using Quillory.UI;

namespace Quillory.Consent;

/// <summary>The first scene: the year-of-birth picker, the waiting indicator and the flow that leads to the loader.</summary>
public static class AgeConsentSceneBuilder
{
    public const string ControllerName = "GDPRController", PickerName = "NeutralAgeScreen", WaitingName = "ConsentWaiting";
    /// <summary>
    /// WheelElements must stay odd so that one element is the middle one, which shows the selected
    /// year; NeutralAgeScreenController.SetUp logs an error for an even count.
    /// </summary>
    public const int WheelElements = 7, StartYear = 1920, InitialAge = 10;
    const float WheelWidth = 2.7f, WheelY = -0.1f, ElementSpacing = 0.6f, YearLineHeight = 0.56f;

    public static void Build(int loaderSceneIndex)
    {
        // The language is chosen before any label is built, because the labels below take their
        // text by id.
        App.AppHub.ChooseFirstLanguage();
        var cam = SkinKit.HudCamera("Main Camera", null, new Vector3(0, 0, -10), 0, 0, true, SkinKit.Cream);
        cam.gameObject.tag = "MainCamera";
        float w = SkinKit.ViewWidth;
        SkinKit.Background(null);
        SkinKit.Picture("Logo", null, "Skin/logo", new Vector3(0, 3.65f, 0), Math.Min(3.4f, w * 0.62f), 0, 1);
        if (!MainThreadDispatcher.Exists()) new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
        // Gives the consent service the way to put our form on screen, so it is set before the
        // controller that asks for one exists.
        App.RunState.Current.consent.FormPresenter = ConsentFormDialog.Present;

        var picker = BuildPicker(cam, w);
        var waiting = BuildWaiting();
        var controller = new GameObject(ControllerName).AddComponent<GDPRController>();
        controller._neutralAgeScreenController = picker;
        controller._loader = waiting;
        controller.sceneToLoadIndex = loaderSceneIndex;
    }

    static NeutralAgeScreenController BuildPicker(Camera cam, float w)
    {
        var root = new GameObject(PickerName);
        var t = root.transform;
        var question = SkinKit.FitToBox(SkinKit.BoundLabel("Question", t, TextIds.AgeQuestion, new Vector3(0, 2.45f, -0.5f), 0.44f, w * 0.86f, SkinKit.Ink, 5), w * 0.86f, 0.9f);
        // The first scene's text loaders, one per text: the font for the language, and the language shortcut.
        new GameObject("xmlParserFirstScene").AddComponent<FirstSceneTextLoader>().BoundTexts = new TextMesh?[] { question };
        SkinKit.Picture("Wheel", t, "Skin/age_wheel", new Vector3(0, WheelY, -0.4f), WheelWidth, 0, 4);
        var elements = new TextMesh[WheelElements];
        int middle = WheelElements / 2;
        // Index 0 is the top of the wheel: with seven elements the heights run from 1.7 through
        // -0.1 in the middle to -1.9. The texts stay empty until the picker's SetupValues fills
        // them.
        for (int i = 0; i < WheelElements; i++)
            elements[i] = SkinKit.Label("Year" + i, t, "", new Vector3(0, WheelY + (middle - i) * ElementSpacing, -0.6f), YearLineHeight, SkinKit.Ink, 6);

        // Puts the arrows right of the wheel's edge at 1.35, by 0.55 of the free space but at most
        // 0.75: a view 5 wide gives 1.98, one 6 wide gives 2.1.
        float arrowX = WheelWidth / 2 + Math.Min(0.75f, (w / 2 - WheelWidth / 2) * 0.55f);
        SkinKit.Button(NeutralAgeScreenController.UpArrowName, t, "Skin/btn_arrow_up", new Vector3(arrowX, WheelY + 0.75f, -0.6f), 1.05f, new Vector2(1.1f, 1.1f));
        SkinKit.Button(NeutralAgeScreenController.DownArrowName, t, "Skin/btn_arrow_down", new Vector3(arrowX, WheelY - 0.75f, -0.6f), 1.05f, new Vector2(1.1f, 1.1f));

        var confirm = SkinKit.Panel(NeutralAgeScreenController.ConfirmName, t, "Skin/pill_sun", new Vector3(0, -3.05f, -0.6f), new Vector2(2.8f, 0.95f), 72, 200, 10).gameObject;
        confirm.AddComponent<BoxCollider>().size = new Vector3(2.8f, 0.95f, 0.2f);
        confirm.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
        var confirmLabel = SkinKit.BoundLabel("Label", confirm.transform, TextIds.AgeConfirm, new Vector3(0, 0.03f, -0.01f), 0.42f, 2.3f, SkinKit.Ink, 11);
        var second = new GameObject("xmlParserFirstScene2").AddComponent<FirstSceneSecondTextLoader>();
        second.BoundTexts = new TextMesh?[] { confirmLabel };
        second.boundTextIds = new[] { TextIds.AgeConfirm };

        var picker = root.AddComponent<NeutralAgeScreenController>();
        picker.HudCamera = cam;
        picker.TransformsArray = elements;
        picker.confirmBtn = confirm;
        picker.startYear = StartYear;
        // The last year follows the device clock, so the wheel gains a position with each new
        // year.
        picker.endYear = DateTime.Now.Year;
        picker.initialAge = InitialAge;
        return picker;
    }

    static GameObject BuildWaiting()
    {
        var root = new GameObject(WaitingName);
        var mark = SkinKit.Picture("Mark", root.transform, "Skin/logo_mark", new Vector3(0, 0.2f, -0.5f), 1.6f, 0, 5);
        SkinKit.BoundLabel("Label", root.transform, TextIds.Loading, new Vector3(0, -1.1f, -0.5f), 0.42f, 4.5f, SkinKit.Ink, 5);
        root.AddComponent<WaitingSpinner>().mark = mark.transform;
        // Stays hidden until GDPRController.RequestGdprStatus activates it.
        root.SetActive(false);
        return root;
    }
}
