/*
 * Lays out the language picker and returns its wired LanguageScreen. Build places the header,
 * makes one flag button per language key, with Backing putting a white copy behind the flag, and
 * last adds the screen component and hands it the flag renderers and the marker. Keys, display
 * names, renderers and the number in a button's name share one index, which LanguageScreen uses to
 * turn a tap into a language, so their orders must agree.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>Builds the language screen: a grid of the 26 flags, four to a row, each with its language's own name.</summary>
static class LanguageScreenBuilder
{
    const int Columns = 4;
    const float FlagWidth = 1.0f, ColumnStep = 1.3f, RowStep = 1.02f, TopRowY = 2.35f;

    public static LanguageScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        var t = root.transform;
        float w = SkinKit.ViewWidth;
        SkinKit.Background(t);
        SkinKit.Button(LanguageScreen.BackButtonName, t, "Skin/btn_back", new Vector3(-w / 2 + 0.65f, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        SkinKit.Button(LanguageScreen.HomeButtonName, t, "Skin/btn_home", new Vector3(w / 2 - 0.65f, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        float ribbonW = Math.Min(w * 0.9f, 5f);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, 3.35f, -1), ribbonW, 0, 10);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.Language, new Vector3(0, 0.1f, -0.01f), 0.4f, ribbonW * 0.6f, Color.white, 11);

        var keys = LanguageKeys.LanguageKeyList();
        var names = LanguageKeys.DisplayNames();
        var flags = new SpriteRenderer?[keys.Length];
        TextMesh? arabic = null;
        // Integer division gives the row of the last flag: 26 keys give (26 - 1) / 4 = 6. Without
        // the - 1, a full last row would point one row too far, 24 keys giving 6 instead of 5.
        int lastRow = (keys.Length - 1) / Columns;
        for (int i = 0; i < keys.Length; i++)
        {
            int row = i / Columns, col = i % Columns;
            int inRow = row == lastRow ? keys.Length - lastRow * Columns : Columns;
            // Each row is centred on x = 0 by its own flag count: four flags sit at -1.95, -0.65,
            // 0.65 and 1.95, a last row of two at -0.65 and 0.65.
            var pos = new Vector3((col - (inRow - 1) / 2f) * ColumnStep, TopRowY - row * RowStep, -1);
            var flag = SkinKit.Button(LanguageScreen.FlagPrefix + i, t, "Flags/" + i, pos, FlagWidth, new Vector2(1.2f, 0.98f), 10);
            flags[i] = flag.GetComponent<SpriteRenderer>();
            Backing(flag, flags[i]!);
            var name = keys[i] == LanguageKeys.Arabic ? ArabicShaper.Shape(names[i]) : names[i];
            var label = SkinKit.FitLabel("Name", flag.transform, name, new Vector3(0, -0.47f, -0.01f), 0.2f, 1.2f, SkinKit.Ink, 11);
            label.font = LanguageFonts.For(keys[i], LanguageFonts.Normal, LanguageFonts.Thai);
            // Fitted again because the font set just above can change the text's width.
            SkinKit.FitToWidth(label, 1.2f);
            if (keys[i] == LanguageKeys.Arabic) arabic = label;
        }

        // This position is provisional: LanguageScreen moves the marker onto the chosen flag's
        // centre, and the check keeps its own offset up and to the right of it.
        var marker = SkinKit.Empty("Obelezivac", t, new Vector3(0, 0, -1.05f));
        SkinKit.Picture("Check", marker.transform, "Skin/flag_marker", new Vector3(FlagWidth * 0.45f, 0.3f, -0.02f), 0.38f, 0, 13);

        var s = root.AddComponent<LanguageScreen>();
        s.HudCamera = cam; s.screenControl = screens; s.dialogsControl = dialogs;
        s.flagRenderers = flags; s.SelectionMarker = marker.transform; s.arabicName = arabic;
        return s;
    }

    /// <summary>An opaque white silhouette of the flag just behind it: the flags not chosen are drawn see-through, and
    /// they show white through them, never the confetti of the background.</summary>
    static void Backing(GameObject flag, SpriteRenderer art)
    {
        if (art.sprite is not { } sprite) return;
        var source = sprite.texture.GetPixels32();
        var white = new Texture2D(sprite.texture.width, sprite.texture.height) { name = sprite.texture.name + "Backing" };
        var px = white.GetPixelData();
        // Taking only the alpha from the flag gives the white copy the same outline, so it does
        // not show around the flag's transparent parts.
        for (int k = 0; k < px.Length; k++) px[k] = new Color32(255, 255, 255, source[k].a);
        white.Apply();
        var backing = SkinKit.Empty("Backing", flag.transform, new Vector3(0, 0, 0.01f));
        var r = backing.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(white, sprite.pixelsPerUnit);
        r.sortingOrder = art.sortingOrder - 1;
    }
}
