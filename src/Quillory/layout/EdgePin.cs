/*
 * Moves the object's x to the world position of the left or right screen edge on each enable,
 * keeping y and z; subclasses choose the edge and can opt out through Applies.
 */
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Pins its object to a screen edge when it becomes active.</summary>
public abstract class EdgePin : MonoBehaviour
{
    public Camera? mainCamera;
    public float edgeX;
    protected abstract bool RightEdge { get; }
    protected virtual bool Applies => true;

    public override void OnEnable()
    {
        if (mainCamera == null || !Applies) return;
        edgeX = mainCamera.ScreenToWorldPoint(new Vector3(RightEdge ? Screen.width : 0, 0, 0)).x;
        var p = transform.position;
        transform.position = new Vector3(edgeX, p.y, p.z);
    }
}
