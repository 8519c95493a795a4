using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.Layout;

/// <summary>List items are clickable only while no dialog is open and they are not under the top bar.</summary>
public sealed class ListItemColliderSwitch : MonoBehaviour
{
    public const float TopLimit = 4f;
    BoxCollider? box;

    public override void Awake() => box = GetComponent<BoxCollider>();

    public override void Update()
    {
        if (box != null) box.enabled = !DialogsControl.dialogActive && transform.position.y <= TopLimit;
    }
}
