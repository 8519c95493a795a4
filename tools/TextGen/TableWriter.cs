/*
 * Serialises texts to XML bytes in memory. TextTable and ReminderTable each prepare pairs of text
 * and scale, and the shared Write turns them into elements whose position is the index readers
 * count by. Newlines, indentation and number formats are fixed, so the check command can compare
 * the result byte by byte.
 */
using System.Text;
using System.Xml;

namespace Quillory.Tools.TextGen;

/// <summary>
/// Writes the tables the app reads: the root element first (no declaration), then one element per
/// entry in number order, its scale as the first attribute and its number as the second, for readers.
/// </summary>
internal static class TableWriter
{
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static byte[] TextTable(Catalog catalog, LanguageFile language, LanguageFile reference)
    {
        var byNumber = catalog.Entries.ToDictionary(e => e.Number);
        // Numbers the catalog skips still get an empty element, which keeps later positions right:
        // entries 0, 1 and 3 give four elements, with number 2 empty at scale 1.0.
        var entries = Enumerable.Range(0, catalog.TableLength).Select(n =>
        {
            if (!byNumber.TryGetValue(n, out var entry))
                return (Text: "", Scale: TextScale.Format(1));
            var text = language[entry.Name];
            // A text 30 wide against a reference 20 wide has room for 20 × 1.2 = 24, so its scale
            // is 24 / 30 = 0.8.
            return (Text: text, Scale: TextScale.For(text, reference[entry.Name]));
        });
        return Write("texts", entries);
    }

    public static byte[] ReminderTable(LanguageFile language) =>
        Write("reminders", Catalog.ReminderNames.Select(n => (Text: language[n], Scale: TextScale.Format(1))));

    private static byte[] Write(string root, IEnumerable<(string Text, string Scale)> entries)
    {
        var settings = new XmlWriterSettings
        {
            OmitXmlDeclaration = true,
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            Encoding = Utf8,
        };
        using var stream = new MemoryStream();
        using (var xml = XmlWriter.Create(stream, settings))
        {
            xml.WriteStartElement(root);
            var number = 0;
            foreach (var (text, scale) in entries)
            {
                xml.WriteStartElement("t");
                // The scale has to be written before the number, since TableCheck takes the first
                // attribute as the scale.
                xml.WriteAttributeString("s", scale);
                xml.WriteAttributeString("n", (number++).ToString(System.Globalization.CultureInfo.InvariantCulture));
                xml.WriteString(text);
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
        }
        // Appended after the writer is disposed, which flushes its buffer; earlier, the newline
        // could land ahead of the XML.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
