namespace ContentGen.Pictures;

/// <summary>How the picture resources of one size are drawn and what the canvas later makes of them.</summary>
/// <param name="Side">Pixels per side.</param>
/// <param name="StrokePixels">Outline width in pixels.</param>
/// <param name="Threshold">Mean RGB at or below which the canvas turns a pixel into solid line art.</param>
/// <param name="MinRegion">Smallest region a fingertip can still hit.</param>
/// <param name="Speck">Enclosed pockets below this are inked over when drawing; nobody can colour them.</param>
/// <param name="LeakOverlap">Pixels of two shapes in one region above which the region counts as merged.</param>
internal sealed record SizeRules(int Side, float StrokePixels, float Threshold, int MinRegion, int Speck, int LeakOverlap)
{
    public static readonly SizeRules Large = new(1024, 7f, 0.4f, 400, 150, 30);
    public static readonly SizeRules Small = new(512, 3.6f, 0.85f, 100, 40, 12);

    public static readonly IReadOnlyList<SizeRules> Both = [Large, Small];

    public const int MinRegions = 25;
    public const int MaxRegions = 80;

    /// <summary>Outline width in page units, which the page scales to <see cref="Side"/>.</summary>
    public float StrokeUnits => StrokePixels * Page.Side / Side;
}
