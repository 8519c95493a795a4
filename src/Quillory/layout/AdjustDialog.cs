/*
 * Places a dialog frame's top and bottom pieces at plus and minus height and scales the middle to
 * twice that, doing the work only in frames where height differs from previousHeight.
 */
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Stretches a three-part dialog frame to a half height.</summary>
public sealed class AdjustDialog : MonoBehaviour
{
    public Transform? top, bottom, middle;
    public float height = 0.19f;
    public float previousHeight = 0.19f;

    public override void Update()
    {
        if (height == previousHeight) return;
        if (top != null) top.localPosition = new Vector3(0, height, 0);
        if (bottom != null) bottom.localPosition = new Vector3(0, -height, 0);
        if (middle != null) middle.localScale = new Vector3(1, 2 * height, 1);
        previousHeight = height;
    }
}
