/*
 * Creates every row and one background panel per possible row count up front, then hands them to
 * SettingsDialog as parallel arrays. Nothing here decides what is visible: each time the dialog
 * opens, its LayOut shows the offered buttons, packs them into the slots and picks the background
 * and holder position for their number. The array orders are therefore a contract between the two
 * classes.
 */
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>Builds the settings dialog: a backdrop, a panel sized for the number of visible rows, a title ribbon,
/// one pill row per button (icon at the left, label beside it) and the reminders switch under the last row.</summary>
static class SettingsDialogBuilder
{
    const int Order = DialogFrame.Order;
    const float RowStep = SettingsDialog.RowStep, RowHeight = 0.64f, IconWidth = 0.58f;
    /// <summary>Above the first row: the title ribbon; below the last: the reminders and large-pointer rows and a margin.</summary>
    const float Top = 1.3f, Bottom = 0.57f + RowStep, Padding = 0.25f, RibbonY = 0.95f;
    /// <summary>In front of the backdrop and its blocker.</summary>
    const float HolderZ = -5;

    /// <summary>
    /// Must keep the order of SettingsDialog.SlotOrder, because LayOut decides on buttons[i] by
    /// asking about SlotOrder[i]; a row moved in one list alone would be shown or hidden by another
    /// button's rule. The language row has no icon name since it shows flags instead.
    /// </summary>
    static readonly (string name, string icon, int text, string pill)[] Rows =
    {
        (SettingsDialog.RateButton, "btn_rate", TextIds.RateUs, "pill_sun"),
        (SettingsDialog.RemoveWaterMarkButton, "btn_no_watermark", TextIds.RemoveWatermark, "pill_coral"),
        (SettingsDialog.MoreGamesButton, "btn_more_games", TextIds.MoreGames, "pill_violet"),
        (SettingsDialog.MusicButton, "btn_music_on", TextIds.Music, "pill_sky"),
        (SettingsDialog.TutorialButton, "btn_tutorial", TextIds.HowToPlay, "pill_mint"),
        (SettingsDialog.LanguageButton, "", TextIds.Language, "pill_sky"),
        (SettingsDialog.PrivacyButton, "btn_privacy", TextIds.PrivacyPolicy, "pill_violet"),
        (SettingsDialog.CreditsButton, "btn_info", TextIds.Credits, "pill_mint"),
        (SettingsDialog.ManageConsentButton, "btn_consent", TextIds.PrivacyChoices, "pill_coral"),
    };

    public static SettingsDialog Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs, GameObject mainCam)
    {
        var t = root.transform;
        float view = SkinKit.ViewWidth;
        // The rows take 80% of the view up to a limit: a view 5 wide gives 4, one 5.625 wide gives
        // 4.2 instead of 4.5.
        float w = Math.Min(view * 0.8f, 4.2f);
        SkinKit.Picture("Backdrop", t, "Skin/background", new Vector3(0, 0, -4), Math.Max(view, 5.625f), 0, Order - 1);
        // The blocker lies between the backdrop at -4 and the holder at -5, so the rows stay in
        // front of it.
        SkinKit.Blocker(t, -4.5f);
        var holder = SkinKit.Empty("UnlockHolder", t, new Vector3(0, 0, HolderZ)).transform;

        int slots = Rows.Length;
        var backgrounds = new GameObject?[slots];
        var positions = new Vector3[slots];
        for (int k = 1; k <= slots; k++)
        {
            // The first row sits at y = 0 in the holder, so the content reaches from Top down to
            // -(RowStep * k + Bottom), and this is its middle. For one row: (1.3 - 0.74 - 1.31) /
            // 2 = -0.375, with a panel 3.6 high.
            float centre = (Top - RowStep * k - Bottom) / 2;
            var panel = SkinKit.Panel("Background" + (k - 1), holder, "Skin/panel", new Vector3(0, centre, -0.5f), new Vector2(w + 0.5f, Top + RowStep * k + Bottom + Padding), 64, 180, Order + 1);
            backgrounds[k - 1] = panel.gameObject;
            // Moving the holder by the opposite amount centres the chosen panel on the dialog's
            // origin. Index k - 1 holds the layout for k visible rows, as LayOut reads it.
            positions[k - 1] = new Vector3(0, -centre, HolderZ);
        }
        var ribbon = SkinKit.Picture("Ribbon", holder, "Skin/header_ribbon", new Vector3(0, RibbonY, -0.6f), w + 0.2f, 0, Order + 2);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.SettingsTitle, new Vector3(0, (w + 0.2f) * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3);
        SkinKit.Button(SettingsDialog.CloseButtonName, holder, "Skin/btn_close", new Vector3(w / 2 + 0.1f, RibbonY + 0.25f, -0.8f), 0.7f, new Vector2(0.75f, 0.75f), Order + 6);

        // One position more than there are slot buttons: when all nine are visible, the reminders
        // row takes index 9, at y = -6.66.
        var buttonPositions = new Vector3[slots + 1];
        for (int i = 0; i <= slots; i++) buttonPositions[i] = new Vector3(0, -RowStep * i, -0.7f);
        var buttons = new GameObject?[slots];
        var fixedMarks = new List<(string, GameObject?)>();
        // Added before the loop because the music and language rows store their icons and label
        // straight into it.
        var d = root.AddComponent<SettingsDialog>();
        for (int i = 0; i < slots; i++)
        {
            var (name, icon, text, pill) = Rows[i];
            var row = Row(holder, name, pill, w, buttonPositions[i]);
            buttons[i] = row;
            // FixedBy returns null for rows that the settings file can't fix, and those get no
            // padlock.
            if (FixedBy(name) is { } setting) fixedMarks.Add((setting, Padlock(row.transform, w)));
            if (name == SettingsDialog.MusicButton)
                d.musicOnOff = new[] { Icon(row.transform, "MusicOn", "Skin/btn_music_on", w), Icon(row.transform, "MusicOff", "Skin/btn_music_off", w) };
            else if (name == SettingsDialog.LanguageButton)
            {
                // All flags lie on the same spot, in the order of the language key list, so that
                // ShowLanguage can activate just the one whose index matches the current language.
                d.flags = LanguageKeys.LanguageKeyList().Select((_, f) => Icon(row.transform, "Flag" + f, "Flags/" + f, w)).ToArray();
                var label = SkinKit.Label("LanguageName", row.transform, "", LabelAt, 0.3f, Color.white, Order + 5);
                d.languageName = label;
                // Recorded before any fitting: ShowLanguage returns to this size before it fits
                // each name, otherwise a long name would leave the next one small.
                d.languageNameCharacterSize = label.characterSize;
                d.languageNameWidth = LabelWidth(w);
                // The language row shows the language's own name, so it skips the bound label
                // below.
                continue;
            }
            else Icon(row.transform, "Icon", "Skin/" + icon, w);
            SkinKit.BoundLabel("Label", row.transform, text, LabelAt, 0.3f, LabelWidth(w), Color.white, Order + 5);
        }
        // The starting place is below all nine slots; LayOut moves this row up to follow the last
        // visible button, and the pointer row follows one RowStep beneath it.
        var reminders = Row(holder, SettingsDialog.RemindersButton, "pill_sun", w, buttonPositions[slots]);
        d.remindersOnOff = new[] { Icon(reminders.transform, "On", "Skin/btn_ok", w), Icon(reminders.transform, "Off", "Skin/btn_cancel", w) };
        SkinKit.BoundLabel("Label", reminders.transform, TextIds.Reminders, LabelAt, 0.3f, LabelWidth(w), Color.white, Order + 5);
        fixedMarks.Add((ClassroomSettings.Reminders, Padlock(reminders.transform, w)));
        var pointer = Row(holder, SettingsDialog.LargePointerButton, "pill_violet", w, buttonPositions[slots] + new Vector3(0, -RowStep, 0));
        d.largePointerOnOff = new[] { Icon(pointer.transform, "On", "Skin/btn_ok", w), Icon(pointer.transform, "Off", "Skin/btn_cancel", w) };
        SkinKit.BoundLabel("Label", pointer.transform, TextIds.LargePointer, LabelAt, 0.3f, LabelWidth(w), Color.white, Order + 5);
        fixedMarks.Add((ClassroomSettings.LargePointer, Padlock(pointer.transform, w)));
        d.largePointerRow = pointer.transform;
        d.fixedMarks = fixedMarks.ToArray();

        // Passing mainCam makes DialogScreen hide the main camera object while the dialog is open
        // and show it again afterwards.
        d.HudCamera = cam; d.dialogsControl = dialogs; d.screenControl = screens; d.mainCam = mainCam;
        d.buttons = buttons; d.buttonPositions = buttonPositions; d.backgrounds = backgrounds; d.unlockHolderPosition = positions;
        d.holder = holder; d.remindersRow = reminders.transform;
        return d;
    }

    /// <summary>
    /// The object's name is what ClickOn searches for the button names, so it must contain the
    /// matching SettingsDialog constant. The collider has the pill's own width and height, so the
    /// whole pill takes the click.
    /// </summary>
    static GameObject Row(Transform holder, string name, string pill, float w, Vector3 pos)
    {
        var go = SkinKit.Panel(name, holder, "Skin/" + pill, pos, new Vector2(w, RowHeight), 72, 200, Order + 4).gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(w, RowHeight, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.95f);
        return go;
    }

    /// <summary>The setting a row switches, when the system settings file can fix it.</summary>
    static string? FixedBy(string row) => row switch
    {
        SettingsDialog.MusicButton => ClassroomSettings.Music,
        SettingsDialog.LanguageButton => ClassroomSettings.Language,
        _ => null,
    };

    /// <summary>A padlock at the row's right end, shown while the system settings file fixes the row's setting.</summary>
    static GameObject Padlock(Transform row, float w)
    {
        var go = SkinKit.Picture("FixedPadlock", row, "Skin/padlock", new Vector3(w / 2 - 0.38f, 0, -0.02f), 0.42f, 0, Order + 6).gameObject;
        // Hidden until SettingsDialog.OnEnable sets it from the classroom settings, through the
        // setting paired with it in fixedMarks.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// With w = 4.2 the icon is centred at x = -1.7 and ends at -1.41, left of the label's room.
    /// </summary>
    static GameObject Icon(Transform row, string name, string path, float w) =>
        SkinKit.Picture(name, row, path, new Vector3(-w / 2 + 0.4f, 0, -0.01f), IconWidth, 0, Order + 5).gameObject;

    // The label takes the pill's length right of the icon, clear of the round end.
    static readonly Vector3 LabelAt = new(0.26f, 0.02f, -0.01f);
    /// <summary>
    /// With w = 4.2 the label gets 3.0 around x = 0.26, from -1.24 to 1.76, inside the pill's end
    /// at 2.1.
    /// </summary>
    static float LabelWidth(float w) => w - 1.2f;
}
