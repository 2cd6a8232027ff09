using System.Globalization;
using System.Text;

namespace Gravelon;

/// <summary>
/// Design texts of comma-separated numbers ("value lists") and the number rule shared by double
/// value lists and numeric workbook cells.
/// </summary>
public static class DefValueParser
{
    /// <summary>
    /// Every character other than a decimal digit, '$', ',' or '.' becomes a blank, so signs,
    /// letters and exponent marks vanish ('-3' reads as 3).
    /// </summary>
    public static string CleanValueList(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var c in text)
            clean.Append(char.IsDigit(c) || c == '$' || c == ',' || c == '.' ? c : ' ');
        return clean.ToString();
    }

    /// <summary>The cleaned text split at every comma; an empty text gives one empty item.</summary>
    public static string[] SplitValueList(string? text) => CleanValueList(Require(text)).Split(',');

    public static List<double> ParseDoubleList(string? text) => ParseList(text, ParseNumberAsDouble);

    public static List<int> ParseIntList(string? text) => ParseList(text, ParseInt);

    public static List<float> ParseFloatList(string? text) =>
        ParseList(text, item => float.Parse(item, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture));

    /// <summary>A plain id list: split at commas without clean-up, each item a 32-bit integer.</summary>
    public static List<int> ParseIdList(string? text)
    {
        var list = new List<int>();
        var source = Require(text);
        foreach (var item in source.Split(',')) list.Add(ParseItem(item, source, ParseInt));
        return list;
    }

    /// <summary>A 32-bit integer with invariant formatting, surrounding blanks allowed.</summary>
    public static bool TryParseInt(string item, out int value) =>
        int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The number rule: a double beyond the single-precision range stays a double; a text with a
    /// full stop is read in single precision (a float); a double beyond 2147483647 stays a double;
    /// anything else must be a plain 32-bit integer (an int).
    /// </summary>
    public static object ParseNumber(string text)
    {
        double d = double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        if (d > float.MaxValue) return d;
        if (text.Contains('.')) return float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        if (d > int.MaxValue) return d;
        return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>The number rule, widened to a double ('0.1' gives 0.10000000149011612).</summary>
    public static double ParseNumberAsDouble(string text) => ParseNumber(text) switch
    {
        float f => f,
        int i => i,
        var d => (double)d,
    };

    static int ParseInt(string item) => int.Parse(item, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static List<TV> ParseList<TV>(string? text, Func<string, TV> parse)
    {
        var list = new List<TV>();
        var source = Require(text);
        foreach (var item in SplitValueList(source)) list.Add(ParseItem(item, source, parse));
        return list;
    }

    static TV ParseItem<TV>(string item, string source, Func<string, TV> parse)
    {
        try
        {
            return parse(item);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"The item '{item}' of the value list '{source}' is not a valid number: {e.Message}", e);
        }
    }

    static string Require(string? text) =>
        text ?? throw new FormatException("A value list has no text (the field was never imported).");
}
