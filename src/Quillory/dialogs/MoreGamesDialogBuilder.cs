using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>Builds the more-games dialog: a tall panel with one row per sibling app.</summary>
static class MoreGamesDialogBuilder
{
    const int Order = DialogFrame.Order;

    /// <remarks>The screen beneath stays drawn (dimmed): hiding it would leave a blank window behind the panel.</remarks>
    public static MoreGamesDialog Build(GameObject root, Camera cam, DialogsControl dialogs, int rows)
    {
        var t = root.transform;
        SkinKit.Picture("Dim", t, "Skin/dialog_dim", new Vector3(0, 0, -5), 20, 20, Order);
        SkinKit.Blocker(t, -5);
        float w = Math.Min(SkinKit.ViewWidth * 0.9f, 5.4f), h = 1.3f + rows;
        SkinKit.Panel("Panel", t, "Skin/panel", new Vector3(0, 0, -6), new Vector2(w, h), 64, 180, Order + 1);
        var ribbon = SkinKit.Picture("Ribbon", t, "Skin/header_ribbon", new Vector3(0, h / 2, -6.1f), w * 0.92f, 0, Order + 2);
        SkinKit.BoundLabel("Title", ribbon.transform, TextIds.MoreGames, new Vector3(0, w * 0.92f * 14 / 640, -0.01f), 0.36f, w * 0.6f, Color.white, Order + 3);
        SkinKit.Button(MoreGamesDialog.CloseButtonName, t, "Skin/btn_close", new Vector3(w / 2 - 0.3f, h / 2 + 0.1f, -6.2f), 0.75f, new Vector2(0.7f, 0.7f), Order + 4);

        // The rows sit at y = 3.6 − p inside the container; the container centres them in the panel.
        var container = SkinKit.Empty("BoxContainer", t, new Vector3(0, -3.6f + (rows - 1) / 2f - 0.12f, -4.2f));
        float rowW = w - 0.5f;
        for (int p = 0; p < rows; p++)
        {
            var row = SkinKit.Panel("BoxCros" + p, container.transform, "Skin/row_bg", new Vector3(0, 3.6f - p, -2), new Vector2(rowW, 0.88f), 48, 200, Order + 3).gameObject;
            row.AddComponent<BoxCollider>().size = new Vector3(rowW, 0.88f, 0.2f);
            row.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.96f);
            var field = row.AddComponent<MoreGamesEntry>();
            field.icon = SkinKit.Picture("Icon", row.transform, "BannerIcons/0", new Vector3(-rowW / 2 + 0.5f, 0, -0.01f), 0.72f, 0, Order + 4);
            // The title is centred in the room between the icon and the mark.
            var title = SkinKit.Label("Title", row.transform, "", new Vector3(0.04f, 0.02f, -0.01f), 0.3f, SkinKit.Ink, Order + 4);
            field.title = title;
            field.titleSize = title.characterSize;
            field.titleWidth = rowW - 2.0f;
            field.titleHeight = 0.8f;
            field.checkMarkInstalled = SkinKit.Picture("Installed", row.transform, "Skin/check_installed", new Vector3(rowW / 2 - 0.45f, 0, -0.01f), 0.55f, 0, Order + 4).gameObject;
            field.checkMarkNotInstalled = SkinKit.Picture("NotInstalled", row.transform, "Skin/check_not_installed", new Vector3(rowW / 2 - 0.45f, 0, -0.01f), 0.55f, 0, Order + 4).gameObject;
            field.wrap = row.AddComponent<WrapText>();
        }

        var d = root.AddComponent<MoreGamesDialog>();
        d.HudCamera = cam; d.dialogsControl = dialogs;
        d.boxContainer = container.transform;
        return d;
    }
}
