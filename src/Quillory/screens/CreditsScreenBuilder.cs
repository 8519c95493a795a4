/*
 * Lays out the credits screen under the given root and wires its CreditsScreen component. The
 * music texts are left empty here, since the component writes them when enabled, while the title
 * is a bound label. Object names matter: the component's ClickOn compares them to decide what a
 * tap does.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>Builds the credits screen.</summary>
static class CreditsScreenBuilder
{
    public static void Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        var t = root.transform;
        float w = SkinKit.ViewWidth;
        SkinKit.Background(t);
        SkinKit.Button(ButtonNames.Back, t, "Skin/btn_back", new Vector3(-w / 2 + 0.65f, 4.25f, -1), 0.95f, new Vector2(0.9f, 0.9f), 10);
        // Kept in a variable because the title's width limit depends on it: a ribbon 5 wide allows
        // a title of 3.
        float ribbonW = Math.Min(w * 0.9f, 5f);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, 3.0f, -1), ribbonW, 0, 10);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.Credits, new Vector3(0, 0.1f, -0.01f), 0.4f, ribbonW * 0.6f, Color.white, 11);
        SkinKit.Picture("Mark", t, "Skin/logo_mark", new Vector3(0, 1.2f, -1), 1.8f, 0, 10);
        SkinKit.Panel("Card", t, "Skin/card", new Vector3(0, -1.4f, -0.9f), new Vector2(Math.Min(w * 0.86f, 5f), 3.2f), 64, 200, 9);
        var c = root.AddComponent<CreditsScreen>();
        c.melodyName = SkinKit.Label("MelodyName", t, "", new Vector3(0, -0.4f, -1), 0.42f, SkinKit.Ink, 11);
        // This name and "CCAtribution" below must match the cases in CreditsScreen.ClickOn letter
        // for letter, or the links stop responding.
        var author = SkinKit.Label("AuthorName", t, "", new Vector3(0, -1.3f, -1), 0.32f, SkinKit.Sky, 11);
        // A fixed tap area, as the label has no text yet to measure. At 0.5 tall it ends at y =
        // -1.55, clear of the licence's area, which starts at -1.95.
        author.gameObject.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 0.2f);
        var cc = SkinKit.Label("CCAtribution", t, "", new Vector3(0, -2.2f, -1), 0.3f, SkinKit.Coral, 11);
        cc.gameObject.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 0.2f);
        c.authorName = author; c.ccName = cc;
        c.HudCamera = cam; c.screenControl = screens; c.dialogsControl = dialogs;
    }
}
