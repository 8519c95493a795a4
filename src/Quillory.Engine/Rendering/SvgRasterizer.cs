/*
 * Turns SVG bytes into a pixel array with SkiaSharp. Render parses the XML, takes the scale from
 * the view box, pins the array so that Skia draws straight into it, and flips the rows at the end.
 * DrawChildren walks the element tree recursively: styles pass down as arguments computed by
 * Inherit, while transforms pass down on the canvas's save stack. Shape, Paint, Transform and the
 * number helpers turn attribute text into paths, colours, matrices and floats, mostly falling back
 * to a default where the text is missing or unreadable.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Quillory.Engine;

/// <summary>
/// Draws an SVG drawing (the shapes line art is made of: paths, rectangles, circles, ellipses, lines, polylines,
/// polygons, in groups with transforms, fills and strokes) on white. Nothing outside the file is ever read: no
/// document type or entity is processed, and images, references to other files, fonts, text and style sheets are
/// left out, so a drawing that points at the network or the disk is drawn without them.
/// </summary>
public static partial class SvgRasterizer
{
    /// <summary>The drawing with its longer side <paramref name="longSide"/> pixels, rows from the bottom; null with the reason
    /// when it is no SVG drawing.</summary>
    public static DecodedImage? Render(byte[] data, int longSide, out string? error)
    {
        error = null;
        XElement root;
        try
        {
            // Ignore skips a document type where Prohibit would throw, so files that carry a
            // doctype still load. Input above 64 × 1024 × 1024 characters raises an XmlException
            // and so ends in the error result below.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, MaxCharactersFromEntities = 0, MaxCharactersInDocument = 64L * 1024 * 1024 };
            using var reader = XmlReader.Create(new MemoryStream(data), settings);
            root = XDocument.Load(reader).Root ?? throw new XmlException("no root element");
        }
        catch (XmlException e) { error = "not a well-formed SVG file: " + e.Message; return null; }
        // Comparing the local name accepts the root with or without the SVG namespace.
        if (root.Name.LocalName != "svg") { error = "not an SVG drawing"; return null; }

        var (viewX, viewY, viewW, viewH) = ViewBox(root);
        if (viewW <= 0 || viewH <= 0) { error = "the drawing has no size"; return null; }
        // A 200 × 100 view box with longSide 1000 gives k = 5 and a 1000 × 500 image. The Max
        // calls below keep the short side of a very thin drawing at one pixel or more.
        float k = longSide / Math.Max(viewW, viewH);
        int w = Math.Max(1, (int)MathF.Round(viewW * k)), h = Math.Max(1, (int)MathF.Round(viewH * k));
        var pixels = new Color32[w * h];
        // Skia writes through a raw address, so the array must not move while the surface exists.
        // The surface is declared inside the try, so it is disposed before finally frees the
        // handle.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), w * 4)
                ?? throw new InvalidOperationException("no drawing surface");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.White);
            // The call made last acts on a point first: the view box origin is subtracted, then
            // the result is scaled. With k = 5 and viewX = 10, x = 12 lands on pixel column 10.
            canvas.Scale(k);
            canvas.Translate(-viewX, -viewY);
            DrawChildren(canvas, root, Style.Initial);
            canvas.Flush();
        }
        finally { handle.Free(); }
        // Skia's first row is the top one, while the decoded image holds its rows from the bottom.
        ImageCodec.FlipRows(pixels, w, h);
        return new DecodedImage(w, h, pixels);
    }

    /// <summary>
    /// The paint state handed from parent to child. A null colour means that part is not painted;
    /// StrokeWidth is in user units, so the canvas transform scales it as well.
    /// </summary>
    sealed record Style(SKColor? Fill, SKColor? Stroke, float StrokeWidth)
    {
        public static readonly Style Initial = new(SKColors.Black, null, 1);
    }

    /// <summary>
    /// A skipped element loses its whole subtree, so shapes that are only defined inside defs or
    /// clipPath are not drawn as content. An element neither listed here nor handled below reaches
    /// Shape's default case and draws nothing, children included.
    /// </summary>
    static readonly HashSet<string> Skipped = new() { "defs", "symbol", "image", "use", "text", "style", "script", "foreignObject", "clipPath", "mask", "pattern", "marker", "font", "font-face", "metadata", "title", "desc", "linearGradient", "radialGradient", "filter" };

    static void DrawChildren(SKCanvas canvas, XElement parent, Style style)
    {
        foreach (var e in parent.Elements())
        {
            var name = e.Name.LocalName;
            if (Skipped.Contains(name)) continue;
            var own = Inherit(e, style);
            // Save and Restore bracket each element, so its transform reaches its descendants but
            // not its siblings.
            canvas.Save();
            if (Attr(e, "transform") is { } transform) canvas.Concat(Transform(transform));
            if (name is "g" or "svg" or "a" or "switch") DrawChildren(canvas, e, own);
            else if (Shape(e, name) is { } path)
                using (path)
                {
                    // The fill goes first so that the stroke, centred on the outline, stays
                    // visible over it.
                    if (own.Fill is { } fill) using (var paint = new SKPaint { Color = fill, IsAntialias = true, Style = SKPaintStyle.Fill }) canvas.DrawPath(path, paint);
                    if (own.Stroke is { } stroke && own.StrokeWidth > 0)
                        using (var paint = new SKPaint { Color = stroke, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = own.StrokeWidth, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
                            canvas.DrawPath(path, paint);
                }
            canvas.Restore();
        }
    }

    /// <summary>
    /// Builds the outline in user units; the caller owns and disposes the path. Null means there is
    /// nothing to draw.
    /// </summary>
    static SKPath? Shape(XElement e, string name)
    {
        float N(string a) => Number(Attr(e, a)) ?? 0;
        var path = new SKPath();
        switch (name)
        {
            case "path":
                var d = Attr(e, "d");
                // The parser makes its own path, or returns null for data it cannot read, so the
                // one created above is disposed here.
                var parsed = d == null ? null : SKPath.ParseSvgPathData(d);
                path.Dispose();
                return parsed;
            case "rect":
                // Each radius falls back to the other: ry = 4 alone rounds with 4 and 4, and with
                // neither given the corners are square.
                float rx = Number(Attr(e, "rx")) ?? Number(Attr(e, "ry")) ?? 0, ry = Number(Attr(e, "ry")) ?? rx;
                path.AddRoundRect(new SKRect(N("x"), N("y"), N("x") + N("width"), N("y") + N("height")), rx, ry);
                return path;
            case "circle":
                path.AddCircle(N("cx"), N("cy"), N("r"));
                return path;
            case "ellipse":
                path.AddOval(new SKRect(N("cx") - N("rx"), N("cy") - N("ry"), N("cx") + N("rx"), N("cy") + N("ry")));
                return path;
            case "line":
                path.MoveTo(N("x1"), N("y1"));
                path.LineTo(N("x2"), N("y2"));
                return path;
            case "polyline" or "polygon":
                var p = Numbers(Attr(e, "points") ?? "");
                // Coordinates are taken in pairs and a lone last number is dropped, so five
                // numbers make two points.
                for (int i = 0; i + 1 < p.Count; i += 2)
                    if (i == 0) path.MoveTo(p[0], p[1]); else path.LineTo(p[i], p[i + 1]);
                if (name == "polygon") path.Close();
                return path;
            default:
                path.Dispose();
                return null;
        }
    }

    /// <summary>
    /// Starts from the parent's style and replaces only what the element declares. A stroke width
    /// without a readable number keeps the parent's value.
    /// </summary>
    static Style Inherit(XElement e, Style parent)
    {
        var style = parent;
        var declared = Declarations(e);
        if (declared.TryGetValue("fill", out var fill)) style = style with { Fill = Paint(fill, parent.Fill) };
        if (declared.TryGetValue("stroke", out var stroke)) style = style with { Stroke = Paint(stroke, parent.Stroke) };
        if (declared.TryGetValue("stroke-width", out var width) && Number(width) is { } wv) style = style with { StrokeWidth = wv };
        return style;
    }

    /// <summary>Presentation attributes, then the style attribute's declarations over them.</summary>
    static Dictionary<string, string> Declarations(XElement e)
    {
        var d = new Dictionary<string, string>();
        foreach (var name in new[] { "fill", "stroke", "stroke-width" })
            if (Attr(e, name) is { } v) d[name] = v;
        foreach (var part in (Attr(e, "style") ?? "").Split(';'))
        {
            // Only the first colon splits, so a value may contain more of them; a piece with no
            // name before a colon is ignored. "fill: red; stroke:none" gives fill = red and stroke
            // = none.
            int colon = part.IndexOf(':');
            if (colon > 0) d[part[..colon].Trim()] = part[(colon + 1)..].Trim();
        }
        return d;
    }

    static readonly Dictionary<string, SKColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = SKColors.Black, ["white"] = SKColors.White, ["red"] = SKColors.Red, ["green"] = SKColors.Green, ["blue"] = SKColors.Blue,
        ["yellow"] = SKColors.Yellow, ["orange"] = SKColors.Orange, ["gray"] = SKColors.Gray, ["grey"] = SKColors.Gray, ["silver"] = SKColors.Silver,
        ["purple"] = SKColors.Purple, ["pink"] = SKColors.Pink, ["brown"] = SKColors.Brown, ["navy"] = SKColors.Navy,
    };

    /// <summary>
    /// Null means no paint. The keywords are tested before the colour names, the rgb pattern and
    /// the general parser, so that they do not end in the black fallback.
    /// </summary>
    static SKColor? Paint(string value, SKColor? inherited)
    {
        var v = value.Trim();
        if (v is "none" or "transparent") return null;
        if (v == "inherit") return inherited;
        // The color property is not read, so currentColor is taken as black.
        if (v == "currentColor") return SKColors.Black;
        // A gradient or pattern lies outside what is drawn here: a light tint keeps the shape a region.
        if (v.StartsWith("url(", StringComparison.Ordinal)) return new SKColor(220, 220, 220);
        if (Named.TryGetValue(v, out var named)) return named;
        var rgb = RgbFunction().Match(v);
        if (rgb.Success) return new SKColor(Byte(rgb.Groups[1].Value), Byte(rgb.Groups[2].Value), Byte(rgb.Groups[3].Value));
        // Hex forms such as #f00 are read here; text the parser rejects becomes black.
        return SKColor.TryParse(v, out var c) ? c : SKColors.Black;
    }

    /// <summary>
    /// Clamps before the cast and then drops the fraction: 300 gives 255 and 127.9 gives 127.
    /// </summary>
    static byte Byte(string s) => (byte)Math.Clamp(float.Parse(s, CultureInfo.InvariantCulture), 0, 255);

    [GeneratedRegex(@"^rgb\(\s*([\d.]+)\s*,\s*([\d.]+)\s*,\s*([\d.]+)\s*\)$")]
    private static partial Regex RgbFunction();

    /// <summary>
    /// Unless viewBox holds exactly four numbers, the origin is 0, 0 and the size comes from width
    /// and height. A missing size becomes 0, which Render reports as an error.
    /// </summary>
    static (float x, float y, float w, float h) ViewBox(XElement root)
    {
        var box = Numbers(Attr(root, "viewBox") ?? "");
        if (box.Count == 4) return (box[0], box[1], box[2], box[3]);
        return (0, 0, Number(Attr(root, "width")) ?? 0, Number(Attr(root, "height")) ?? 0);
    }

    /// <summary>
    /// Steps multiply in the order written, so the last one acts on a point first: "translate(10,0)
    /// scale(2)" takes x = 3 to 6 and then to 16.
    /// </summary>
    static SKMatrix Transform(string text)
    {
        var m = SKMatrix.Identity;
        foreach (Match t in TransformPart().Matches(text))
        {
            var a = Numbers(t.Groups[2].Value);
            float A(int i, float fallback = 0) => i < a.Count ? a[i] : fallback;
            // SVG lists a matrix column by column and SKMatrix takes it row by row, hence the
            // order 0, 2, 4, 1, 3, 5. A matrix without six numbers leaves the points as they are.
            // One scale factor serves both axes, and rotate without a centre turns about the
            // origin.
            var step = t.Groups[1].Value switch
            {
                "matrix" when a.Count == 6 => new SKMatrix(a[0], a[2], a[4], a[1], a[3], a[5], 0, 0, 1),
                "translate" => SKMatrix.CreateTranslation(A(0), A(1)),
                "scale" => SKMatrix.CreateScale(A(0, 1), A(1, A(0, 1))),
                "rotate" => SKMatrix.CreateRotationDegrees(A(0), A(1), A(2)),
                "skewX" => SKMatrix.CreateSkew(MathF.Tan(A(0) * MathF.PI / 180), 0),
                "skewY" => SKMatrix.CreateSkew(0, MathF.Tan(A(0) * MathF.PI / 180)),
                _ => SKMatrix.Identity,
            };
            m = m.PreConcat(step);
        }
        return m;
    }

    [GeneratedRegex(@"(matrix|translate|scale|rotate|skewX|skewY)\s*\(([^)]*)\)")]
    private static partial Regex TransformPart();

    static string? Attr(XElement e, string name) => e.Attribute(name)?.Value;

    /// <summary>A length's number (units such as px or mm are read as user units).</summary>
    static float? Number(string? text)
    {
        // Reads the first number found in the text, so "12px" gives 12 and "50%" gives 50; null
        // when there is none.
        if (text == null) return null;
        var m = NumberPattern().Match(text);
        return m.Success && float.TryParse(m.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    /// <summary>
    /// Collects matches instead of splitting at separators, because SVG lets numbers touch:
    /// "10-5,.5" gives 10, -5 and 0.5.
    /// </summary>
    static List<float> Numbers(string text) =>
        NumberPattern().Matches(text).Select(m => float.TryParse(m.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0).ToList();

    [GeneratedRegex(@"[-+]?(\d+\.?\d*|\.\d+)([eE][-+]?\d+)?")]
    private static partial Regex NumberPattern();
}
