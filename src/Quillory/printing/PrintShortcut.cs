using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.Printing;

/// <summary>Ctrl+P on a screen that can print: the same as its print button, while no dialog is open.</summary>
public sealed class PrintShortcut : MonoBehaviour
{
    public Func<PrintRequest>? request;

    public override void Update()
    {
        if (request == null || DialogsControl.dialogActive) return;
        if (Input.GetKeyDown(KeyCode.P) && (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)))
            PrintService.Ask(request());
    }
}
