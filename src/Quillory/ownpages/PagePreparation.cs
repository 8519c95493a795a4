using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>What kind of image a page was made from.</summary>
public enum PageKind
{
    /// <summary>A drawing, print or scan: its dark lines are kept.</summary>
    Drawing,
    /// <summary>A photo: its outlines are traced.</summary>
    Photo,
}

/// <summary>A prepared page: square line art, pure black on white, rows from the bottom like a texture's.</summary>
public sealed record PreparedPage(Color32[] Pixels, PageKind Kind, int BridgedGaps)
{
    public const int Side = 1024;
}

/// <summary>
/// Turns any picture (a scan, a print, a drawing, a photo) into line art whose regions hold the bucket: grey,
/// paper evened out, a threshold of its own, specks and pinholes removed, lines wide enough, small gaps in lines
/// closed, fitted into the square page on white with its aspect kept.
/// </summary>
public static class PagePreparation
{
    /// <summary>White border around the drawing on the page, in pixels.</summary>
    public const int Margin = 24;
    /// <summary>Gaps in lines up to this many pixels (on the 1024-pixel page) are closed.</summary>
    public const float MaxGap = 7f;
    /// <summary>Ink groups smaller than this many pixels are specks of noise.</summary>
    const int SmallestInk = 14, SmallestPhotoInk = 24;
    /// <summary>How much of a solid ink shape stays as its outline, in pixels from its edge.</summary>
    const int SolidInkKept = 5;
    /// <summary>Paper holes smaller than this many pixels are filled in: no finger can fill them.</summary>
    const int SmallestHole = 48;

    /// <summary>The longest side a decoded image needs: twice the page's content, so area averaging sees the lines.</summary>
    public const int DecodeSide = 2 * (PreparedPage.Side - 2 * Margin);

    public static PreparedPage Prepare(DecodedImage image, Action<float>? progress = null)
    {
        if (image.width <= 0 || image.height <= 0) throw new ArgumentException("empty image");
        progress?.Invoke(0.05f);
        var grey = GreyMap.FromPixels(image);
        int content = PreparedPage.Side - 2 * Margin;
        float k = (float)content / Math.Max(image.width, image.height);
        int w = Math.Clamp((int)MathF.Round(image.width * k), 1, content), h = Math.Clamp((int)MathF.Round(image.height * k), 1, content);
        grey = grey.Resample(w, h);
        progress?.Invoke(0.2f);

        var levelled = PaperLevelling.Level(grey);
        progress?.Invoke(0.35f);
        var kind = LooksLikePhoto(levelled) ? PageKind.Photo : PageKind.Drawing;
        var mask = kind == PageKind.Photo ? PhotoEdges.Trace(image, w, h) : InkThreshold.Apply(levelled, InkThreshold.Choose(levelled));
        if (kind == PageKind.Drawing && (float)mask.InkCount() / mask.Ink.Length > DarkShareOfPhoto)
        {
            kind = PageKind.Photo;
            mask = PhotoEdges.Trace(image, w, h);
        }
        progress?.Invoke(0.5f);

        SpeckCleaner.Clean(mask, kind == PageKind.Photo ? SmallestPhotoInk : SmallestInk, SmallestHole);
        if (kind == PageKind.Drawing) SolidInkHollower.Hollow(mask, SolidInkKept);
        LineThickener.Thicken(mask);
        progress?.Invoke(0.65f);
        float pen = Math.Max(1f, LineThickener.MeanLineWidth(mask) / 2 - 0.5f);
        // Shapes cut by the picture's edge (everything of a photo; lines running off a cropped scan) would join
        // through the white margin around it: the edge becomes a line too.
        if (kind == PageKind.Photo || TouchesEdge(mask)) Frame(mask, pen);
        int bridged = GapBridger.Close(mask, MaxGap, pen);
        LineThickener.CloseCorners(mask);
        SpeckCleaner.Clean(mask, 1, SmallestHole);
        progress?.Invoke(0.9f);
        return new PreparedPage(Compose(mask), kind, bridged);
    }

    /// <summary>Above this share of mid-tones (after levelling) a picture is a photo rather than a drawing.</summary>
    const float MidToneShareOfPhoto = 0.25f;
    /// <summary>Above this share of ink after the threshold a picture is a photo: no drawing is that dark.</summary>
    const float DarkShareOfPhoto = 0.3f;

    static bool LooksLikePhoto(GreyMap levelled)
    {
        int mid = 0;
        foreach (var v in levelled.Values) if (v > 0.2f && v < 0.8f) mid++;
        return (float)mid / levelled.Values.Length > MidToneShareOfPhoto;
    }

    static bool TouchesEdge(InkMask mask)
    {
        for (int x = 0; x < mask.Width; x++) if (mask.IsInk(x, 0) || mask.IsInk(x, mask.Height - 1)) return true;
        for (int y = 0; y < mask.Height; y++) if (mask.IsInk(0, y) || mask.IsInk(mask.Width - 1, y)) return true;
        return false;
    }

    static void Frame(InkMask mask, float pen)
    {
        int r = (int)MathF.Ceiling(pen), right = mask.Width - 1 - r, top = mask.Height - 1 - r;
        mask.Line(r, r, right, r, pen); mask.Line(right, r, right, top, pen);
        mask.Line(right, top, r, top, pen); mask.Line(r, top, r, r, pen);
    }

    /// <summary>The mask centred on the white square page.</summary>
    static Color32[] Compose(InkMask mask)
    {
        const int side = PreparedPage.Side;
        var white = new Color32(255, 255, 255, 255);
        var black = new Color32(0, 0, 0, 255);
        var page = new Color32[side * side];
        Array.Fill(page, white);
        int ox = (side - mask.Width) / 2, oy = (side - mask.Height) / 2;
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (mask.Ink[y * mask.Width + x] != 0) page[(oy + y) * side + ox + x] = black;
        return page;
    }
}
