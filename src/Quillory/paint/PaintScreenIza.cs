using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Stretches the paint screen's footer to the screen's aspect ratio.</summary>
public class PaintScreenIza : MonoBehaviour
{
    public Transform footer = null!;

    public override void Start()
    {
        var s = footer.localScale;
        footer.localScale = new Vector3((float)Screen.width / Screen.height * 131.25238f - 21.02522f, s.y, s.z);
    }
}
