using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.Layout;

/// <summary>Hides a renderer, or switches off a collider, while a dialog is open.</summary>
public sealed class NativeColliderState : MonoBehaviour
{
    public bool disableObj;
    MeshRenderer? shown;
    BoxCollider? box;

    public override void Awake()
    {
        shown = GetComponent<MeshRenderer>();
        box = GetComponent<BoxCollider>();
    }

    public override void Update()
    {
        bool free = !DialogsControl.dialogActive;
        if (disableObj) { if (shown != null) shown.enabled = free; }
        else if (box != null) box.enabled = free;
    }
}
