using Quillory.Engine;

namespace Quillory.UI;

/// <summary>Keeps the active children of its object in an evenly spaced row centred on the object, so a row of page
/// dots stays balanced when some of them are hidden.</summary>
public sealed class CentreActiveChildren : MonoBehaviour
{
    public float spacing = 0.3f;
    int laidOutCount = -1;

    public override void LateUpdate()
    {
        int n = 0;
        foreach (var c in transform.Children) if (c.gameObject.activeSelf) n++;
        if (n == laidOutCount) return;
        laidOutCount = n;
        int i = 0;
        foreach (var c in transform.Children)
        {
            if (!c.gameObject.activeSelf) continue;
            var p = c.localPosition;
            c.localPosition = new Vector3((i++ - (n - 1) / 2f) * spacing, p.y, p.z);
        }
    }
}
