using Quillory.Engine;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>A dialog of the shared button pattern: it is on screen while active and always takes the back key.</summary>
public abstract class DialogScreen : ButtonScreen
{
    public DialogsControl? dialogsControl;
    /// <summary>The main camera object, hidden while the dialog shows; empty for dialogs that leave it on.</summary>
    public GameObject? mainCam;

    protected override bool IsDialog => true;

    public override void OnEnable()
    {
        base.OnEnable();
        if (EngineObject.Alive(mainCam)) mainCam!.SetActive(false);
        DialogsControl.dialogActive = true;
    }

    public override void OnDisable()
    {
        if (EngineObject.Alive(mainCam)) mainCam!.SetActive(true);
        DialogsControl.dialogActive = false;
    }

    protected void CloseAll() => dialogsControl?.TurnOffAllDialogs();
}
