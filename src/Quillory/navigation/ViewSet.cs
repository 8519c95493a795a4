using Quillory.Engine;

namespace Quillory.Navigation;

/// <summary>Views of which one is shown at a time, by index; missing or destroyed views are skipped.</summary>
public static class ViewSet
{
    public static void HideAll(GameObject?[] views)
    {
        foreach (var v in views) if (EngineObject.Alive(v)) v!.SetActive(false);
    }

    public static void Show(GameObject?[] views, int index)
    {
        if (index >= 0 && index < views.Length && EngineObject.Alive(views[index])) views[index]!.SetActive(true);
    }
}
