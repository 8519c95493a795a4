namespace Quillory.Platform.AdNetwork;

/// <summary>A banner's size in points; adaptive banners span the screen's width.</summary>
public sealed record AdSize(int Width, int Height, bool Adaptive)
{
    public static readonly AdSize Banner = new(320, 50, false);

    public static AdSize PortraitAnchoredAdaptive(int width) => new(width, Math.Clamp(width * 50 / 320, 50, 90), true);
}
