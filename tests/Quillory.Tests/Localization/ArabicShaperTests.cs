using Quillory.Localization;

namespace Quillory.Tests.Localization;

public class ArabicShaperTests
{
    // Expected strings are in display order (left to right) and spell the presentation forms out by code point.
    [Theory]
    [InlineData("ب", "\uFE8F")]                          // isolated
    [InlineData("بب", "\uFE90\uFE91")]                   // final, initial
    [InlineData("ببب", "\uFE90\uFE92\uFE91")]            // medial between them
    [InlineData("بي", "\uFEF2\uFE91")]                   // yeh final after an initial beh
    [InlineData("بة", "\uFE94\uFE91")]                   // teh marbuta final
    [InlineData("ـب", "\uFE90\u0640")]                   // tatweel joins
    public void Letters_take_their_contextual_forms(string logical, string display) =>
        Assert.Equal(display, ArabicShaper.Shape(logical));

    [Theory]
    [InlineData("دب", "\uFE8F\uFEA9")]                   // dal joins only to the letter before it
    [InlineData("بد", "\uFEAA\uFE91")]
    [InlineData("بدب", "\uFE8F\uFEAA\uFE91")]
    [InlineData("وردة", "\uFE93\uFEA9\uFEAD\uFEED")]     // waw, reh, dal, teh marbuta: nothing joins forward
    [InlineData("بءب", "\uFE8F\uFE80\uFE8F")]            // hamza joins neither side
    public void Letters_that_join_only_backwards_break_the_word(string logical, string display) =>
        Assert.Equal(display, ArabicShaper.Shape(logical));

    [Theory]
    [InlineData("لا", "\uFEFB")]
    [InlineData("لأ", "\uFEF7")]
    [InlineData("لإ", "\uFEF9")]
    [InlineData("لآ", "\uFEF5")]
    [InlineData("بلا", "\uFEFC\uFE91")]                   // joined ligature after a beh
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]           // meem after the ligature stands alone
    [InlineData("لب", "\uFE90\uFEDF")]                   // lam without alef is a plain initial lam
    public void Lam_and_alef_become_one_ligature(string logical, string display) =>
        Assert.Equal(display, ArabicShaper.Shape(logical));

    [Theory]
    [InlineData("رقم 25", true, "\u0662\u0665 \uFEE2\uFED7\uFEAD")]
    [InlineData("رقم 25", false, "25 \uFEE2\uFED7\uFEAD")]
    [InlineData("3.5 ب", true, "\uFE8F \u0663.\u0665")]
    public void Numbers_keep_their_reading_order_and_are_Hindu_by_default(string logical, bool hindu, string display) =>
        Assert.Equal(display, ArabicShaper.Shape(logical, hinduNumbers: hindu));

    [Theory]
    [InlineData(false, "\uFE90\uFE91")]
    [InlineData(true, "\uFE90\uFE91\u064E")]             // the mark follows its letter and does not break the join
    public void Diacritics_are_dropped_unless_kept(bool tashkeel, string display) =>
        Assert.Equal(display, ArabicShaper.Shape("بَب", tashkeel));

    [Theory]
    [InlineData("مرحبا Quillory Pro", "Quillory Pro \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("(ب)", "(\uFE8F)")]
    [InlineData("ب\nد", "\uFE8F\n\uFEA9")]
    public void Latin_runs_brackets_and_lines_stay_readable(string logical, string display) =>
        Assert.Equal(display, ArabicShaper.Shape(logical));

    [Theory]
    [InlineData("مرحبا 👍", "👍 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("👍ب🎨", "🎨\uFE8F👍")]
    [InlineData("ب 👍\uFE0F", "👍\uFE0F \uFE8F")]   // the variation selector stays after its emoji
    [InlineData("Quillory 🎨 ب", "\uFE8F 🎨 Quillory")]   // a neutral between the runs takes the text's direction
    public void Characters_beyond_the_basic_plane_stay_whole(string logical, string display)
    {
        var shaped = ArabicShaper.Shape(logical);
        Assert.Equal(display, shaped);
        for (int i = 0; i < shaped.Length; i++)
            if (char.IsSurrogate(shaped[i])) Assert.True(char.IsSurrogatePair(shaped, i++), $"half a pair at {i}");
    }
}
