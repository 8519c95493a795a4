/*
 * Copies its layer name and order to the object's MeshRenderer on each enable, so later field
 * changes wait for the next enable.
 */
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Puts its renderer on a named sorting layer.</summary>
public sealed class VideoLayer : MonoBehaviour
{
    public string layerName = "Default";
    public int sortingOrder;

    public override void OnEnable()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        r.sortingLayerName = layerName;
        r.sortingLayerID = SortingLayer.NameToID(layerName);
        r.sortingOrder = sortingOrder;
    }
}
