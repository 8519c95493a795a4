/*
 * Draws a mandala of concentric layers around (512, 512). Draw goes from the largest radius to the
 * smallest, since each disc hides the inner ends of the petals before it and becomes the ground
 * for the next ring.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A flower mandala: rings of petals around a star.</summary>
internal sealed class Mandala : IPicture
{
    public string Name => "mandala";

    public void Draw(Page p)
    {
        const float c = 512;
        Parts.Corners(p, Tint.Mint, Tint.Pink);
        for (var i = 0; i < 8; i++)
        {
            p.Shape(Geo.Petal(c, c, 480, 140, i * 45), Tint.Lilac);
        }

        for (var i = 0; i < 8; i++)
        {
            // The extra 22.5 degrees, half the spacing of 45, turns these shorter petals into the
            // gaps of the first ring.
            p.Shape(Geo.Petal(c, c, 400, 95, 22.5f + i * 45), Tint.Pink);
        }

        p.Shape(Geo.Circle(c, c, 290), Tint.Sky);
        for (var i = 0; i < 16; i++)
        {
            // Beads reach from radius 218 to 282, which keeps them between the discs of 205 and
            // 290.
            p.Shape(Geo.Circle(c + 250 * MathF.Cos(i * MathF.Tau / 16), c + 250 * MathF.Sin(i * MathF.Tau / 16), 32), Tint.Yellow);
        }

        p.Shape(Geo.Circle(c, c, 205), Tint.Mint);
        for (var i = 0; i < 8; i++)
        {
            p.Shape(Geo.Petal(c, c, 200, 60, i * 45 + 22.5f), Tint.Peach);
        }

        p.Shape(Geo.Circle(c, c, 110), Tint.Yellow);
        p.Shape(Geo.Star(c, c, 95, 50, 8, -90), Tint.Orange);
        p.Shape(Geo.Circle(c, c, 35), Tint.Rose);
    }
}
