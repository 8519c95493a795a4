/*
 * Builds a fixed list of four promo entries, each tying a bundle name to text ids and picture
 * numbers.
 */
using Quillory.Localization;

namespace Quillory.App;

/// <summary>Our own sibling apps, shown after the pictures.</summary>
static class SiblingApps
{
    /// <summary>
    /// Each call makes a new list, so adding or removing entries in one result leaves later calls
    /// unchanged. In each entry id, imageId and iconId equal its position, 0 to 3; inserting one in
    /// the middle means renumbering those after it to keep that match.
    /// </summary>
    public static List<CrossPromo> Catalogue() => new()
    {
        new() { name = "Pebble Puzzlers", id = 0, crossPromoAppsBundles = "com.quillory.pebblepuzzlers", xmlIdTitle = TextIds.PromoPuzzleTitle, xmlIdBody = TextIds.PromoPuzzleBody, imageId = 0, iconId = 0 },
        new() { name = "Lantern Letters", id = 1, crossPromoAppsBundles = "com.quillory.lanternletters", xmlIdTitle = TextIds.PromoAbcTitle, xmlIdBody = TextIds.PromoAbcBody, imageId = 1, iconId = 1 },
        new() { name = "Moonbeam Melodies", id = 2, crossPromoAppsBundles = "com.quillory.moonbeammelodies", xmlIdTitle = TextIds.PromoPianoTitle, xmlIdBody = TextIds.PromoPianoBody, imageId = 2, iconId = 2 },
        new() { name = "Sprout Garden", id = 3, crossPromoAppsBundles = "com.quillory.sproutgarden", xmlIdTitle = TextIds.PromoDotsTitle, xmlIdBody = TextIds.PromoDotsBody, imageId = 3, iconId = 3 },
    };
}
