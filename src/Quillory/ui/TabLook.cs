using Quillory.Engine;

namespace Quillory.UI;

/// <summary>The selected tab of the library-side screens: every tab shows its idle look, the chosen one its selected
/// look, and the separator lines take the chosen tab's colour.</summary>
public static class TabLook
{
    public static void Apply(GameObject?[] buttons, SpriteRenderer?[] lines, Color32[] lineColors, int arg)
    {
        foreach (var b in buttons)
        {
            if (b == null || b.transform.childCount < 2) continue;
            SetLook(b, new Vector3(0, 0.028f, 1), true, new Vector3(0, -0.021f, 1), false);
        }
        if (arg >= 0 && arg < lineColors.Length)
            foreach (var l in lines) if (l != null) l.color = lineColors[arg];
        if (arg >= 0 && arg < buttons.Length && buttons[arg] is { } chosen && chosen.transform.childCount >= 2)
            SetLook(chosen, new Vector3(0, 0.028f, -1), false, new Vector3(0, -0.021f, -1), true);
    }

    static void SetLook(GameObject tab, Vector3 idlePos, bool idleShown, Vector3 selectedPos, bool selectedShown)
    {
        var idle = tab.transform.GetChild(0); var selected = tab.transform.GetChild(1);
        idle.localPosition = idlePos; idle.gameObject.SetActive(idleShown);
        selected.localPosition = selectedPos; selected.gameObject.SetActive(selectedShown);
    }
}
