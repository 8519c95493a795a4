/*
 * Builds the second rate question on the shared frame and attaches RateDialog2, which recognises
 * the two pills by the names given here.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>Builds the rate dialog that leads to the store.</summary>
static class RateDialog2Builder
{
    public static void Build(GameObject root, Camera cam, DialogsControl dialogs)
    {
        var t = DialogFrame.Frame(root, TextIds.RateTitle, TextIds.RateStoreBody, 4f);
        // Pills 1.8 wide centred at ±1.05 leave a gap of 0.3 between them.
        DialogFrame.Pill(t, ButtonNames.Yes, "pill_sun", TextIds.RateNow, new Vector3(-1.05f, -1.1f, -6.2f), 1.8f);
        DialogFrame.Pill(t, ButtonNames.No, "pill_violet", TextIds.Later, new Vector3(1.05f, -1.1f, -6.2f), 1.8f);
        var d = root.AddComponent<RateDialog2>();
        d.HudCamera = cam; d.dialogsControl = dialogs;
    }
}
