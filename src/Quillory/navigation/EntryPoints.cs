using Quillory.App;
using Quillory.Engine;

namespace Quillory.Navigation;

/// <summary>Buttons that lead to a screen or dialog slot whose content is not built (no template of the slot's
/// name) are left out of the layout, so no tap leads to an empty screen the user cannot leave.</summary>
public static class EntryPoints
{
    static readonly Dictionary<string, string> targets = new()
    {
    };

    public static bool Available(string buttonName) => !targets.TryGetValue(buttonName, out var slot) || Templates.Has(slot);

    /// <summary>Hides the button when its target is missing; true when it stays.</summary>
    public static bool Keep(GameObject button)
    {
        bool keep = Available(button.name);
        if (!keep) button.SetActive(false);
        return keep;
    }
}
