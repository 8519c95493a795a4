using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.UI;

/// <summary>The header the library-side screens share: a white band for round buttons and the logo, the three tabs,
/// and the separator line tinted with the chosen tab's colour.</summary>
static class TabHeader
{
    public const float Bottom = 2.45f, ButtonY = 4.3f;
    public static readonly string[] TabNames = { ButtonNames.Library, ButtonNames.MyWorks, ButtonNames.Inspiration };
    static readonly string[] art = { "library", "myworks", "inspiration" };
    static readonly int[] labels = { TextIds.TabLibrary, TextIds.TabMyWorks, TextIds.TabInspiration };

    /// <summary>The separator colour for each tab, by tab index.</summary>
    public static Color32[] LineColors => new[] { Rgb(SkinKit.Sky), Rgb(SkinKit.Coral), Rgb(SkinKit.Violet) };

    static Color32 Rgb(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), 255);

    /// <summary>The header object with its band, which also keeps presses from reaching the list scrolled under it.</summary>
    public static GameObject Band(Transform screen, float w)
    {
        var header = SkinKit.Empty("Header", screen, new Vector3(0, 0, -3));
        float height = 5 - Bottom;
        var band = SkinKit.Panel("HeaderBar", header.transform, "Skin/card", new Vector3(0, 5 - height / 2 + 0.15f, 0), new Vector2(w + 0.4f, height + 0.3f), 64, 200, 20);
        band.gameObject.AddComponent<BoxCollider>().size = new Vector3(w + 0.4f, height + 0.3f, 0.1f);
        return header;
    }

    /// <summary>A round header button at <paramref name="x"/>.</summary>
    public static void RoundButton(Transform header, string name, string art, float x) =>
        SkinKit.Button(name, header, art, new Vector3(x, ButtonY, -0.1f), 0.95f, new Vector2(0.9f, 0.9f), 22);

    /// <summary>The logo centred in the room between <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static void Logo(Transform header, float left, float right) =>
        SkinKit.Picture("Logo", header, "Skin/logo", new Vector3((left + right) / 2, ButtonY, -0.1f), Math.Min(3.2f, right - left - 0.2f), 0, 21);

    /// <summary>The three tabs (each with an idle and a selected look) and the separator under them.</summary>
    public static (GameObject?[] tabs, SpriteRenderer line) Tabs(Transform header, float w)
    {
        float tabW = Math.Min((w - 0.4f) / 3, 2.1f);
        var tabs = new GameObject?[TabNames.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = SkinKit.Empty(TabNames[i], header, new Vector3((i - 1) * (tabW + 0.08f), 3.15f, -0.1f));
            tab.AddComponent<BoxCollider>().size = new Vector3(tabW, tabW * 136 / 320, 0.2f);
            tab.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.92f);
            foreach (var look in new[] { "off", "on" })
            {
                var sr = SkinKit.Picture("Look_" + look, tab.transform, "Skin/tab_" + art[i] + "_" + look, Vector3.zero, tabW, 0, 22);
                // The label sits right of the tab's icon and keeps clear of its rim.
                SkinKit.BoundLabel("Label", sr.transform, labels[i], new Vector3(tabW * 0.1f, 0.01f, -0.01f), tabW * 0.13f, tabW * 0.5f, look == "on" ? Color.white : SkinKit.Ink, 23,
                    maxHeight: tabW * 0.2f);
            }
            tabs[i] = tab;
        }
        var line = SkinKit.Picture("Separator", header, "Skin/separator", new Vector3(0, Bottom + 0.12f, -0.1f), w - 0.3f, 0.06f, 22);
        return (tabs, line);
    }
}
