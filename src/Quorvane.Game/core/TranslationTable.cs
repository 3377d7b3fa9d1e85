using System.Globalization;
using System.Xml;

namespace Quorvane.Core;

/// <summary>
/// The three-language table, read from an XML spreadsheet: row by row, each row's cells in column order
/// (Portuguese, English, Spanish), the first row being the header. A row that lacks one of its three texts is
/// reported with its row number and skipped, so it never shifts the rows after it.
/// </summary>
internal sealed class TranslationTable
{
    public readonly record struct Row(int Number, string Portuguese, string English, string Spanish);

    public List<Row> Rows { get; } = new();

    /// <summary>Rows skipped for a missing text, with the reason.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Reads the table; a text that is not well-formed XML raises an <see cref="XmlException"/>.</summary>
    public static TranslationTable Parse(string xml)
    {
        var table = new TranslationTable();
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        int rowNumber = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "Row") continue;
            rowNumber = NextIndex(reader, rowNumber);
            var cells = ReadRow(reader);
            if (rowNumber == 1) continue;
            table.Add(rowNumber, cells);
        }
        return table;
    }

    private void Add(int rowNumber, string?[] cells)
    {
        string[] columns = { "Portuguese", "English", "Spanish" };
        var missing = Enumerable.Range(0, 3).Where(i => string.IsNullOrEmpty(cells[i])).Select(i => columns[i]).ToList();
        if (missing.Count == 3) return;
        if (missing.Count > 0)
        {
            Problems.Add(string.Create(CultureInfo.InvariantCulture, $"Translation table row {rowNumber} has no {string.Join(" or ", missing)} text; the row was skipped."));
            return;
        }
        Rows.Add(new Row(rowNumber, cells[0]!, cells[1]!, cells[2]!));
    }

    /// <summary>More rows or cells than a spreadsheet holds.</summary>
    private const int MaxIndex = 1 << 20;

    // A row or cell may carry its own 1-based position ("Index"), skipping the empty ones before it.
    private static int NextIndex(XmlReader reader, int previous)
    {
        var index = reader.GetAttribute("Index", reader.NamespaceURI) ?? reader.GetAttribute("ss:Index") ?? reader.GetAttribute("Index");
        int next = int.TryParse(index, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i) && i > previous
            ? i
            : previous + 1;
        if (next <= MaxIndex) return next;
        var where = reader as IXmlLineInfo;
        throw new XmlException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the {reader.LocalName} index {next} is beyond {MaxIndex}"),
            null, where?.LineNumber ?? 0, where?.LinePosition ?? 0);
    }

    private static string?[] ReadRow(XmlReader reader)
    {
        var cells = new string?[3];
        if (reader.IsEmptyElement) return cells;
        int depth = reader.Depth;
        int column = 0;
        while (reader.Read() && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "Cell") continue;
            column = NextIndex(reader, column);
            var text = ReadCell(reader);
            if (column <= 3) cells[column - 1] = text;
        }
        return cells;
    }

    private static string? ReadCell(XmlReader reader)
    {
        if (reader.IsEmptyElement) return null;
        int depth = reader.Depth;
        string? text = null;
        while (reader.Read() && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
        {
            if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "Data") text = ReadText(reader);
        }
        return text;
    }

    // The cell's whole text, rich-text runs included.
    private static string ReadText(XmlReader reader)
    {
        if (reader.IsEmptyElement) return "";
        int depth = reader.Depth;
        string? single = null;
        System.Text.StringBuilder? joined = null;
        while (reader.Read() && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
        {
            if (reader.NodeType is not (XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace))
                continue;
            if (single is null) single = reader.Value;
            else (joined ??= new System.Text.StringBuilder(single)).Append(reader.Value);
        }
        return joined?.ToString() ?? single ?? "";
    }
}
