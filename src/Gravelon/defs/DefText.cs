using System.Globalization;

namespace Gravelon;

/// <summary>The shared text rules of the design records: localized keys filled with ids, amounts and icon numbers.</summary>
internal static class DefText
{
    /// <summary>The localized text of the key made from the format and the argument (invariant).</summary>
    public static string Get(string keyFormat, object arg) =>
        L.Get(string.Format(CultureInfo.InvariantCulture, keyFormat, arg));

    public static string Get(string keyFormat, object arg0, object arg1) =>
        L.Get(string.Format(CultureInfo.InvariantCulture, keyFormat, arg0, arg1));

    /// <summary>An amount as the texts show it: "0.##".</summary>
    public static string Amount(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// A design number as the workbook wrote it, for texts that show it in general format: a decimal
    /// read in single precision shows its single-precision digits ("0.05", not the widened
    /// 0.05000000074505806); whole numbers and every other double show as they stand.
    /// </summary>
    public static string AsWritten(double value)
    {
        float single = (float)value;
        bool readAsSingle = single == value && value != Math.Floor(value);
        return readAsSingle ? single.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An id with at least two digits, as icon names use it: "00".</summary>
    public static string Id00(int id) => id.ToString("00", CultureInfo.InvariantCulture);

    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"PlayerStatDesc_{0}" of the stat with "[value]" replaced by the amount.</summary>
    public static string StatDescription(int playerStatTypeDefId, double value) =>
        Get("PlayerStatDesc_{0}", playerStatTypeDefId).Replace("[value]", Amount(value));
}
