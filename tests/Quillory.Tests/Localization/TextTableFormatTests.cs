/*
 * Checks TextTable.Parse on small XML strings: what it refuses and why, how the root's children
 * become numbered entries, and how their scale is read.
 */
using Quillory.Localization;

namespace Quillory.Tests.Localization;

public class TextTableFormatTests
{
    [Theory]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><r><t s=\"1\">a</t></r>", "not the root element")]
    [InlineData("<!-- texts --><r><t s=\"1\">a</t></r>", "not the root element")]
    [InlineData("<r><t s=\"1\">a</t>", "does not parse")]
    public void A_table_that_does_not_start_with_its_root_element_is_refused(string xml, string problem)
    {
        // A refused table gives null instead of throwing, with the reason in the out parameter.
        Assert.Null(TextTable.Parse(xml, out var why));
        Assert.Contains(problem, why);
    }

    [Theory]
    [InlineData(0, "a bold b")]
    [InlineData(1, "x & y\nz")]
    [InlineData(2, "")]
    public void Entries_are_the_inner_text_of_the_root_children_in_order(int n, string text)
    {
        // The white space between elements adds no entries, while the empty element counts as one
        // with an empty text.
        var table = TextTable.Parse("<r>\n  <t s=\"1\">a <b>bold</b> b</t>\n  <t s=\"1\">x &amp; y\nz</t>\n  <t/>\n</r>", out _);

        Assert.Equal(3, table!.Count);
        Assert.Equal(text, table[n]!.Value.text);
    }

    /// <summary>
    /// The attribute's name does not matter, only its place. A comma makes the scale null, even
    /// under a culture that writes decimals that way.
    /// </summary>
    [Theory]
    [InlineData("<t s=\"0.8\" n=\"1\">a</t>", 0.8f)]
    [InlineData("<t k=\"1.25\">a</t>", 1.25f)]
    [InlineData("<t s=\"0,8\">a</t>", null)]
    [InlineData("<t>a</t>", null)]
    public void The_first_attribute_is_the_scale_with_a_decimal_point_in_any_culture(string entry, float? scale)
    {
        using var commas = new CommaDecimals();

        var table = TextTable.Parse("<r>" + entry + "</r>", out _);

        Assert.Equal(scale, table![0]!.Value.Scale);
    }

    [Fact]
    public void An_entry_past_the_end_is_absent()
    {
        var table = TextTable.Parse("<r><t>a</t></r>", out _);

        // Index 1 is just past a table of one entry.
        Assert.Null(table![1]);
        Assert.Null(table[-1]);
    }
}
