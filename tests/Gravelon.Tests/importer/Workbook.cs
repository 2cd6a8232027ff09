/*
 * Builds SpreadsheetML text from the inside out: cells are joined into rows, rows into sheets and
 * sheets into one workbook, each level taking the finished XML of the level below. Sheet names and
 * cell text are escaped here, while rows, cells and sheets are inserted as they come and so must
 * already be markup.
 */
using System.Security;
using System.Text;

namespace Gravelon.Tests.Importer;

/// <summary>Small SpreadsheetML workbooks for the importer tests, written the way a spreadsheet saves them.</summary>
internal static class Workbook
{
    /// <summary>
    /// The Workbook element is left open; Of adds the closing tag after the last sheet.
    /// </summary>
    public const string HEAD =
        "<?xml version=\"1.0\"?>\n<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\" " +
        "xmlns:ss=\"urn:schemas-microsoft-com:office:spreadsheet\">\n";

    public static string Of(params string[] sheets) => HEAD + string.Concat(sheets) + "</Workbook>\n";

    public static string Sheet(string name, params string[] rows) =>
        $" <Worksheet ss:Name=\"{SecurityElement.Escape(name)}\">\n  <Table>\n" + string.Concat(rows) + "  </Table>\n </Worksheet>\n";

    /// <summary>A header row of column names.</summary>
    public static string Header(params string[] names) => Row(names.Select(S).ToArray());

    public static string Row(params string[] cells) => "   <Row>" + string.Concat(cells) + "</Row>\n";

    public static string Cell(string type, string text) =>
        $"<Cell><Data ss:Type=\"{type}\">{SecurityElement.Escape(text)}</Data></Cell>";

    public static string S(string text) => Cell("String", text);
    /// <summary>
    /// The number is passed as text, so a test chooses its exact spelling, as TwoDiggers allows for
    /// secondCost.
    /// </summary>
    public static string N(string text) => Cell("Number", text);
    public static string B(bool value) => Cell("Boolean", value ? "1" : "0");

    /// <summary>Two diggers, as a designer would write them.</summary>
    public static string TwoDiggers(string secondCost = "15") => Of(Sheet("digger",
        Header("defId", "baseDps", "baseCost", "dpsMultiplier", "costMultiplier", "startsUnlocked", "#comment"),
        Row(N("0"), N("1"), N("10"), N("1.07"), N("1.15"), B(true), S("the first")),
        Row(N("1"), N("5"), N(secondCost), N("1.07"), N("1.15"), B(false), S("the second"))));

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
