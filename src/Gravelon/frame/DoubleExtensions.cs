using System.Globalization;

namespace Gravelon;

/// <summary>
/// The display text of the game's big numbers (money, damage, hit points, fossils): below 100,000
/// a plain whole number; above that the value in thousands steps with a one-letter suffix
/// ("1.235M"); above 9.99999999e35, or always when the player chose it, a compact scientific form
/// ("1.235e15").
/// </summary>
public static class DoubleExtensions
{
    /// <summary>Largest value the scientific form shows; anything above (infinity too) reads as this.</summary>
    public const double MAX_ALLOWED_DOUBLE_VALUE = 1.6976931348623157e308;

    const double PLAIN_LIMIT = 1e5;
    const double SCIENTIFIC_ABOVE = 9.99999999e35;

    /// <summary>Suffix by the number of divisions by a thousand.</summary>
    internal static readonly IReadOnlyList<string> s_Suffixes = new[]
    {
        "", "K", "M", "B", "T", "Q", "q", "S", "s", "O", "N", "D", "l", "m",
    };

    /// <summary>The exponent texts "0" .. "308".</summary>
    internal static readonly List<string> s_Exponents = new(309);

    /// <summary>The player's choice, copied from the game save.</summary>
    internal static bool s_UseScientificNotation;

    static readonly NumberFormatInfo s_NumberFormatInfo = CreateNumberFormat();

    static DoubleExtensions()
    {
        Init();
        Singletons.AddReset(static () => s_UseScientificNotation = false);
    }

    static NumberFormatInfo CreateNumberFormat()
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberDecimalDigits = 3;
        format.NumberDecimalSeparator = ".";
        format.NumberGroupSeparator = ",";
        format.NumberGroupSizes = new[] { 3 };
        format.NegativeSign = "-";
        return format;
    }

    /// <summary>Sets up the number format and the exponent texts; start-up calls it once (calling it again does no harm).</summary>
    public static void Init()
    {
        s_NumberFormatInfo.NumberDecimalDigits = 3;
        s_NumberFormatInfo.NumberDecimalSeparator = ".";
        if (s_Exponents.Count == 309) return;
        s_Exponents.Clear();
        for (int i = 0; i <= 308; i++) s_Exponents.Add(i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The player's choice of the scientific form for every number.</summary>
    public static void SetUseScientificNotation(bool useScientificNotation) =>
        s_UseScientificNotation = useScientificNotation;

    public static string SpecialFormat(this double value)
    {
        Span<char> text = stackalloc char[MAX_CHARS];
        return new string(text[..FormatSpecial(value, text)]);
    }

    /// <summary>
    /// Writes the text of <see cref="SpecialFormat"/> into <paramref name="destination"/> (at least
    /// <see cref="MAX_CHARS"/> long) and gives its length: labels that change every frame take it
    /// without a new string each time.
    /// </summary>
    public static int FormatSpecial(this double value, Span<char> destination) =>
        value > SCIENTIFIC_ABOVE || s_UseScientificNotation ? FormatScientific(value, destination) : FormatSuffix(value, destination);

    /// <summary>The longest text the forms here write.</summary>
    public const int MAX_CHARS = 48;

    /// <summary>
    /// Below 100,000 the whole number (halves to even); else the value divided by a thousand
    /// while it is at least a thousand, with three decimals, grouping and the suffix of the step.
    /// </summary>
    public static string SuffixNotation(this double value)
    {
        Span<char> text = stackalloc char[MAX_CHARS];
        return new string(text[..FormatSuffix(value, text)]);
    }

    static int FormatSuffix(double value, Span<char> destination)
    {
        if (value < PLAIN_LIMIT) return FormatPlainWholeNumber(value, destination);

        int i = 0;
        while (value >= 1000d)
        {
            value /= 1000d;
            // 1e42 and more (infinity too) would run past the suffixes; SpecialFormat never sends them.
            if (++i >= s_Suffixes.Count)
                throw new ArgumentOutOfRangeException(nameof(value), "too large for the suffix form; use SpecialFormat");
        }
        value.TryFormat(destination, out int n, "N", s_NumberFormatInfo);
        return n + Append(s_Suffixes[i], destination[n..]);
    }

    /// <summary>
    /// Below 100,000 the whole number; else the value (at most <see cref="MAX_ALLOWED_DOUBLE_VALUE"/>)
    /// divided by ten while it is at least ten, with three decimals, then "e" and the number of divisions.
    /// </summary>
    public static string ScientificNotation(this double value)
    {
        Span<char> text = stackalloc char[MAX_CHARS];
        return new string(text[..FormatScientific(value, text)]);
    }

    static int FormatScientific(double value, Span<char> destination)
    {
        if (value < PLAIN_LIMIT) return FormatPlainWholeNumber(value, destination);

        value = Math.Min(value, MAX_ALLOWED_DOUBLE_VALUE);
        int i = 0;
        while (value >= 10d)
        {
            value /= 10d;
            i++;
        }
        value.TryFormat(destination, out int n, "N", s_NumberFormatInfo);
        destination[n++] = 'e';
        return n + Append(s_Exponents[i], destination[n..]);
    }

    static int Append(string text, Span<char> destination)
    {
        text.AsSpan().CopyTo(destination);
        return text.Length;
    }

    /// <summary>The general number text of the rounded value: no separators, no decimals, a leading minus.</summary>
    static int FormatPlainWholeNumber(double value, Span<char> destination)
    {
        // Adding zero turns a negative zero (from -0.4, say) into zero, so it never reads "-0".
        double rounded = Math.Round(value) + 0d;
        rounded.TryFormat(destination, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }
}
