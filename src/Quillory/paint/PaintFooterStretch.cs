using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Stretches the paint screen's footer to the screen's aspect ratio.</summary>
public class PaintFooterStretch : MonoBehaviour
{
    public Transform footer = null!;

    public override void Start()
    {
        var s = footer.localScale;
        footer.localScale = new Vector3(FooterScaleX((float)Screen.width / Screen.height), s.y, s.z);
    }

    /// <summary>The footer's x scale for a screen of aspect ratio <paramref name="aspect"/> (width ÷ height).</summary>
    public static float FooterScaleX(float aspect) => aspect * 131.25238f - 21.02522f;
}
