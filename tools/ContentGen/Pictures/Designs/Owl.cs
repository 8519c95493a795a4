/*
 * Draws an owl on a branch at night. Draw builds it from back to front: sky, ear tufts, wings,
 * body, belly, face, and last the branch, which crosses the foot of the body before the toes are
 * laid over it. The owl is mirrored by hand about x = 512, so a point at 340 has its twin at 684.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A round owl on a leafy branch under the moon.</summary>
internal sealed class Owl : IPicture
{
    public string Name => "owl";

    public void Draw(Page p)
    {
        // The second circle is smaller and shifted up and to the left, so it cuts through the rim
        // and leaves a crescent that is thickest, about 74 units, at the lower right.
        p.Shape(Geo.Minus(Geo.Circle(850, 170, 105), Geo.Circle(800, 130, 95)), Tint.Yellow);
        Parts.Twinkle(p, 120, 130, 48);
        Parts.Twinkle(p, 250, 260, 32);
        Parts.Twinkle(p, 700, 90, 34);
        Parts.Twinkle(p, 900, 420, 40);
        Parts.Twinkle(p, 110, 470, 36);
        Parts.Cloud(p, 200, 620, 230);
        Parts.Cloud(p, 860, 640, 200);

        // Ear tufts behind the head.
        p.Shape(Geo.RoundedPoly([340, 300, 330, 150, 450, 250], 20), Tint.Brown);
        p.Shape(Geo.RoundedPoly([684, 300, 694, 150, 574, 250], 20), Tint.Brown);

        // Wings, then the egg-shaped body over their roots.
        p.Shape(Geo.Blob(330, 460, 250, 600, 270, 760, 350, 800, 380, 620), Tint.Brown);
        p.Shape(Geo.Blob(694, 460, 774, 600, 754, 760, 674, 800, 644, 620), Tint.Brown);
        p.Shape(Geo.Blob(512, 200, 700, 280, 740, 520, 680, 760, 512, 830, 344, 760, 284, 520, 324, 280), Tint.Brown);

        // Belly with rows of feathers.
        p.Shape(Geo.Ellipse(512, 660, 150, 160), Tint.Sand);
        foreach (var (x, y) in new[] { (452f, 600f), (512f, 600f), (572f, 600f), (482f, 665f), (542f, 665f), (452f, 730f), (512f, 730f), (572f, 730f) })
        {
            // Angles grow clockwise from the right, so 20 to 160 passes through the bottom and
            // draws a cup. Each is about 53 wide at a spacing of 60, which keeps the feathers in a
            // row apart.
            p.Line(Geo.Arc(x, y - 14, 28, 20, 140));
        }

        // Face: two big eye rings and a beak.
        p.Shape(Geo.Union(Geo.Circle(425, 420, 100), Geo.Circle(599, 420, 100)), Tint.Peach);
        p.Line(Geo.Curve(512, 345, 512, 400));
        p.Shape(Geo.Circle(425, 420, 62));
        p.Shape(Geo.Circle(599, 420, 62));
        // Both eyes sit 10 units nearer the beak than the rings around them.
        Parts.Eye(p, 435, 425, 36);
        Parts.Eye(p, 589, 425, 36);
        p.Shape(Geo.RoundedPoly([480, 480, 544, 480, 512, 545], 12), Tint.Orange);
        Parts.Cheek(p, 360, 530, 24);
        Parts.Cheek(p, 664, 530, 24);

        // Branch with leaves and the owl's toes gripping it.
        p.Shape(Geo.Tube(Geo.Curve(-30, 880, 300, 850, 700, 860, 1060, 830), 70), Tint.Brown);
        p.Line(Geo.Curve(120, 870, 180, 865, 230, 875));
        p.Line(Geo.Curve(760, 850, 830, 845, 880, 852));
        p.Shape(Geo.Petal(90, 860, 120, 45, -60), Tint.Green);
        p.Shape(Geo.Petal(250, 890, 110, 40, 60), Tint.Green);
        p.Shape(Geo.Petal(820, 850, 120, 45, -120), Tint.Green);
        p.Shape(Geo.Petal(930, 850, 110, 40, 70), Tint.Green);
        foreach (var x in new[] { 440f, 480f, 544f, 584f })
        {
            p.Shape(Geo.Ellipse(x, 845, 24, 30), Tint.Orange);
        }
    }
}
