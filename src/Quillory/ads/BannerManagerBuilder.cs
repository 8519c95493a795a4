using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Ads;

/// <summary>The house banner's look: the banner art across the bottom of the screen, icon left, texts in the middle,
/// the call to action on the right; drawn by the test ads' camera layer so it sits where the network's banner would.</summary>
public static class BannerManagerBuilder
{
    const int Layer = 15, Order = 240;
    const float Z = -6.5f, Depth = 4.4f;

    public static BannerManager Build()
    {
        var root = new GameObject(BannerManager.ObjectName);
        root.transform.position = SkinKit.OverlayOrigin();
        var t = root.transform;
        var cam = SkinKit.HudCamera("HouseBannerCamera", t, new Vector3(0, 0, -10), Depth, Layer, false, SkinKit.Cream);
        float w = SkinKit.ViewWidth, h = TestAdOverlayBuilder.BannerHeight(w);
        var holder = SkinKit.Empty(BannerManager.ButtonName, t, new Vector3(0, -5 + h / 2, Z));
        holder.AddComponent<BoxCollider>().size = new Vector3(w, h, 0.1f);
        var ht = holder.transform;
        SkinKit.Picture("Background", ht, "Skin/banner_bg", Vector3.zero, w, h, Order);
        var icon = SkinKit.Picture("Icon", ht, "Skin/logo_mark", new Vector3(-w / 2 + h * 0.62f, 0, -0.01f), h * 0.72f, h * 0.72f, Order + 1);
        var title = SkinKit.Label("Title", ht, "", new Vector3(-w * 0.06f, h * 0.17f, -0.01f), h * 0.26f, SkinKit.Ink, Order + 1);
        var body = SkinKit.Label("Body", ht, "", new Vector3(-w * 0.06f, -h * 0.2f, -0.01f), h * 0.2f, SkinKit.Ink, Order + 1, bold: false);
        var cta = SkinKit.Label("CallToAction", ht, "", new Vector3(w * 0.36f, 0, -0.02f), h * 0.3f, SkinKit.Ink, Order + 2);
        SkinKit.SetLayer(t, Layer);
        var b = root.AddComponent<BannerManager>();
        b.HudCamera = cam;
        b.holder = holder;
        b.icon = icon;
        b.titleText = title;
        b.BodyText = body;
        b.callToActionText = cta;
        b.textWidth = w * 0.5f;
        b.ctaWidth = w * 0.2f;
        b.iconWidth = h * 0.72f;
        b.holder.SetActive(false);
        return b;
    }

}
