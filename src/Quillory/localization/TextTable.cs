using System.Xml;

namespace Quillory.Localization;

/// <summary>A parsed text table: the root element's child nodes, in document order, are the entries.</summary>
public sealed class TextTable
{
    readonly TextEntry[] entries;
    TextTable(TextEntry[] entries) => this.entries = entries;

    public int Count => entries.Length;

    public TextEntry? this[int n] => n >= 0 && n < entries.Length ? entries[n] : null;

    /// <summary>Parses a table; null with the reason when the text is not a table the lookup can read.</summary>
    public static TextTable? Parse(string xml, out string? problem)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            problem = "does not parse: " + e.Message;
            return null;
        }
        // Entries are counted from the first node, so anything before the root element would be read as the root.
        if (doc.FirstChild is not XmlElement root)
        {
            problem = "its first node is not the root element";
            return null;
        }
        problem = null;
        return new TextTable(root.ChildNodes.Cast<XmlNode>()
            .Select(e => new TextEntry(e.InnerText, e.Attributes is { Count: > 0 } a ? a[0].Value : null))
            .ToArray());
    }
}
