/*
 * Draws a twelve-fold star mandala around (512, 512), from the outer star inwards. The disc of 340
 * hides the star's inner corners at 330, so just its tips show.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A star mandala of hearts, drops and rings.</summary>
internal sealed class StarMandala : IPicture
{
    public string Name => "star mandala";

    public void Draw(Page p)
    {
        const float c = 512;
        Parts.Corners(p, Tint.Lilac, Tint.Yellow);
        p.Shape(Geo.Star(c, c, 500, 330, 12, -90), Tint.Sky);
        p.Shape(Geo.Circle(c, c, 340), Tint.Lilac);
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            var r = a * MathF.PI / 180;
            // Each heart is built at the top and turned about the page's centre, so its point
            // faces inwards at every angle.
            p.Shape(Geo.Rotate(Geo.Heart(c, c - 270, 95), a, c, c), Tint.Pink);
            // The added 15 degrees puts each bead midway between two hearts; for i = 0 it lies
            // near (792, 587).
            p.Shape(Geo.Circle(c + 290 * MathF.Cos(r + MathF.PI / 12) , c + 290 * MathF.Sin(r + MathF.PI / 12), 26), Tint.Yellow);
        }

        p.Shape(Geo.Circle(c, c, 200), Tint.Mint);
        for (var i = 0; i < 6; i++)
        {
            p.Shape(Geo.Petal(c, c, 195, 70, i * 60 - 90), Tint.Peach);
        }

        p.Shape(Geo.Circle(c, c, 90), Tint.Yellow);
        p.Shape(Geo.Star(c, c, 80, 42, 6, -90), Tint.Orange);
        p.Shape(Geo.Circle(c, c, 28), Tint.Rose);
    }
}
