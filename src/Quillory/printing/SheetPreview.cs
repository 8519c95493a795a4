using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>The sheet as it will print, small: white paper of the chosen size with the picture and the foot text where
/// <see cref="SheetLayout"/> puts them.</summary>
public sealed class SheetPreview : MonoBehaviour
{
    /// <summary>The preview's height in world units; its width follows the paper.</summary>
    public float height = 2.6f;
    public SpriteRenderer? sheet, shadow, picture;
    public TextMesh? foot;
    Texture2D? shown;
    Paper paper = Paper.A4;

    public void ShowPaper(Paper p)
    {
        paper = p;
        Place();
    }

    /// <summary>Shows a copy of the picture; null shows the sheet empty.</summary>
    public void ShowPicture(SheetPicture? p)
    {
        Clear();
        if (p == null || picture == null) return;
        shown = new Texture2D(p.Width, p.Height) { name = "print preview", filterMode = FilterMode.Bilinear };
        p.Pixels.AsSpan(0, p.Width * p.Height).CopyTo(shown.GetPixelData());
        shown.Apply();
        picture.sprite = Sprite.Create(shown, 100);
        if (foot != null) foot.text = p.Title;
        Place();
    }

    public void Clear()
    {
        if (picture != null) picture.sprite = null;
        if (shown != null) Destroy(shown);
        shown = null;
    }

    public override void OnDestroy() => Clear();

    void Place()
    {
        var layout = new SheetLayout(paper);
        float k = height / paper.HeightPoints;
        if (sheet?.sprite is { } s)
        {
            sheet.transform.localScale = new Vector3(paper.WidthPoints * k / s.size.x, height / s.size.y, 1);
            if (shadow != null) shadow.transform.localScale = sheet.transform.localScale;
        }
        // From the sheet's top left corner in points to the preview's centre in world units, y up.
        Vector3 At(float x, float y, float z) => new((x - paper.WidthPoints / 2) * k, (paper.HeightPoints / 2 - y) * k, z);
        var r = layout.Picture;
        if (picture != null)
        {
            picture.transform.localPosition = At(r.x + r.width / 2, r.y + r.height / 2, -0.01f);
            if (picture.sprite is { } ps) picture.transform.localScale = Vector3.one * (r.width * k / ps.size.x);
        }
        if (foot != null)
        {
            foot.transform.localPosition = At(layout.FootCentreX, layout.FootBaseline - SheetLayout.FootTextPoints * 0.35f, -0.01f);
            foot.characterSize = SheetLayout.FootTextPoints * k * 10f / 64f;
        }
    }
}
