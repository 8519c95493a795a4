/*
 * Build puts the policy text under a content object handed to a ScrollView, and parents the header
 * band to the root instead, outside the scrolled content. The PrivacyScreen added last gets both
 * the label and the ScrollView, because its Update derives the scroll's content height from the
 * label's size; no height is set here.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>Builds the privacy policy screen: our own text in the user's language, scrolled under a header band.</summary>
static class PrivacyScreenBuilder
{
    public const string BodyName = "PolicyText";
    const float TextTop = TabHeader.Bottom - 0.3f, LineHeight = 0.3f;

    public static PrivacyScreen Build(GameObject root, Camera cam, ScreensControl screens, DialogsControl dialogs)
    {
        var t = root.transform;
        float w = SkinKit.ViewWidth, width = w * 0.84f;
        SkinKit.Background(t);
        var content = SkinKit.Empty("PolicyContent", t, new Vector3(0, TextTop, 0));
        // Each line of the text is wrapped on its own and rejoined with a blank line, so one
        // newline in a translation makes a paragraph gap.
        var body = SkinKit.BoundLabel(BodyName, content.transform, TextIds.PrivacyPolicyText, new Vector3(0, 0, -1), LineHeight, width, SkinKit.Ink, 11,
            layout: logical => string.Join("\n\n", logical.Split('\n').Select(p => SkinKit.Wrap(p, width, LineHeight))), bold: false);
        body.anchor = TextAnchor.UpperCenter;

        var scroll = root.AddComponent<ScrollView>();
        scroll.content = content.transform;
        scroll.inputCamera = cam;
        scroll.topY = TextTop;
        scroll.viewportHeight = TextTop + 5;
        // The view spans y from -5 to 5, so a header bottom at 3 would give (3 + 5) / 10, the
        // lower 80% of the screen.
        scroll.dragArea = new Rect(0, 0, Screen.width, Screen.height * (TabHeader.Bottom + 5) / 10f);

        var header = TabHeader.Band(t, w).transform;
        float edge = w / 2 - 0.6f;
        TabHeader.RoundButton(header, ButtonNames.Back, "Skin/btn_back", -edge);
        SkinKit.BoundLabel("Title", header, TextIds.PrivacyPolicy, new Vector3(0, TabHeader.ButtonY - 0.9f, -0.1f), 0.45f, w * 0.7f, SkinKit.Ink, 22);

        var screen = root.AddComponent<PrivacyScreen>();
        screen.HudCamera = cam; screen.screenControl = screens; screen.dialogsControl = dialogs;
        screen.body = body; screen.scroll = scroll;
        return screen;
    }
}
