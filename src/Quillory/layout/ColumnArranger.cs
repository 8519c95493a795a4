/*
 * Divides the width HUDCamera sees, less 0.1 world units at each side, into equal slots and
 * centres one column in each, once, on the first enable that finds a camera and columns.
 */
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Spreads its columns evenly across the screen's width.</summary>
public sealed class ColumnArranger : MonoBehaviour
{
    public Transform?[] col = System.Array.Empty<Transform?>();
    public Camera? HUDCamera;
    bool done;

    public override void OnEnable()
    {
        if (done || HUDCamera == null || col.Length == 0) return;
        done = true;
        float l = HUDCamera.ScreenToWorldPoint(Vector3.zero).x + 0.1f;
        float r = HUDCamera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).x - 0.1f;
        float e = (r - l) / col.Length;
        for (int i = 0; i < col.Length; i++)
        {
            var c = col[i];
            if (c == null) continue;
            var p = c.position;
            // With l = -3, r = 3 and three columns, e is 2 and the centres are -2, 0 and 2.
            c.position = new Vector3(l + e / 2 + e * i, p.y, p.z);
            for (int k = 0; k < c.childCount; k++) c.GetChild(k).localScale = new Vector3(0.8f, 0.8f, 1);
        }
    }
}
