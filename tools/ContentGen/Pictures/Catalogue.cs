/*
 * Fixes which picture has which number and where the images for that number are stored. The list
 * position goes into the file names, so moving an entry pairs designs with other pictures' files.
 */
using ContentGen.Pictures.Designs;

namespace ContentGen.Pictures;

/// <summary>The pages of the book; the index is the picture number.</summary>
internal static class Catalogue
{
    public static readonly IReadOnlyList<IPicture> All =
    [
        new Cat(),
        new Owl(),
        new Fish(),
        new Elephant(),
        new Car(),
        new Train(),
        new Rocket(),
        new Garden(),
        new Castle(),
        new Unicorn(),
        new Dragon(),
        new Cupcake(),
        new IceCream(),
        new Mandala(),
        new Octopus(),
        new Balloon(),
        new Bunny(),
        new StarMandala(),
    ];

    /// <summary>
    /// Number 3 with the Large rules gives Images/3.png under the assets folder; other rules lead
    /// to SmallImages.
    /// </summary>
    public static string LineArtPath(int number, SizeRules rules) =>
        Path.Combine(RepoPaths.Assets, rules == SizeRules.Large ? "Images" : "SmallImages", number + ".png");

    public static string ThumbnailPath(int number) => Path.Combine(RepoPaths.Assets, "LibraryImages", number + ".png");
}
