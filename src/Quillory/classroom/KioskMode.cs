using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Classroom;

/// <summary>
/// A computer shared by children (a classroom, a library): the window fills the screen and stays so, only a grown-up
/// ends the run, and nothing that leads out of the app is offered. The session ending from outside (SIGTERM) still
/// saves and quits at once.
/// </summary>
public static class KioskMode
{
    public static bool On => ClassroomSettings.Current.KioskMode;

    /// <summary>The user asked to leave the app: at once, or in kiosk mode only past the grown-ups' gate.</summary>
    public static void Leave(Action quit)
    {
        if (!On) { quit(); return; }
        Debug.Log("Kiosk mode: a grown-up decides whether to quit");
        GrownUpsGate.Ask(quit);
    }

    /// <summary>In kiosk mode, switches off the buttons under <paramref name="root"/> that lead out of the app.</summary>
    public static void HideWaysOut(GameObject root, params string[] names)
    {
        if (!On) return;
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (Array.IndexOf(names, t.name) >= 0) t.gameObject.SetActive(false);
    }
}
