/*
 * Formats a record completely in memory and only then opens the file, so an error while formatting
 * leaves the file untouched. Append drives the work and passes each parameter to WriteValue, which
 * picks the JSON form by runtime type and leaves double and float to WriteReal. I/O and access
 * errors end as a logged warning, so callers are not told that a record was lost.
 */
using System.Text;
using System.Text.Json;

namespace Gravelon.Platform;

/// <summary>
/// A file in the data folder to which each record is appended as one line of JSON. The parameters
/// keep their order and their kinds: texts as strings, integers and reals as numbers (a real is
/// always written with a decimal point or exponent, so a reader can tell it from an integer).
/// </summary>
public static class JsonLinesFile
{
    /// <summary>
    /// One lock serves all file names. Without it, a second thread's open would collide with
    /// FileShare.Read, throw an IOException and lose its record.
    /// </summary>
    static readonly object s_Lock = new();

    public static string PathOf(string fileName) => Path.Combine(Application.persistentDataPath, fileName);

    public static void Append(string fileName, string destination, string eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("utc", Time.utcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("destination", destination);
            w.WriteString("event", eventName);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) WriteValue(w, key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The writer must be disposed by now, so that its bytes are in the buffer ahead of the
        // newline.
        buffer.WriteByte((byte)'\n');
        try
        {
            lock (s_Lock)
            {
                Directory.CreateDirectory(Application.persistentDataPath);
                using var file = new FileStream(PathOf(fileName), FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.WriteTo(file);
            }
        }
        catch (IOException e) { EngineLog.Warning("JsonLinesFile - could not append to " + fileName + ": " + e.Message); }
        catch (UnauthorizedAccessException e) { EngineLog.Warning("JsonLinesFile - could not append to " + fileName + ": " + e.Message); }
    }

    static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case string s: w.WriteString(key, s); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case bool b: w.WriteBoolean(key, b); break;
            case double d: WriteReal(w, key, d); break;
            case float f: WriteReal(w, key, f); break;
            case decimal m: w.WriteNumber(key, m); break;
            // Other types become invariant-culture text, so the output does not vary with the
            // machine's language.
            default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    static void WriteReal(Utf8JsonWriter w, string key, double d)
    {
        // JSON has no number for NaN or infinity, so these are written as strings.
        if (!double.IsFinite(d)) { w.WriteString(key, d.ToString(System.Globalization.CultureInfo.InvariantCulture)); return; }
        string text = d.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        // 3.0 formats as "3" and becomes "3.0"; 1E+20 already has its exponent and stays.
        if (text.IndexOfAny(new[] { '.', 'E', 'e' }) < 0) text += ".0";
        w.WritePropertyName(key);
        // Written raw because WriteNumber would drop the added ".0".
        w.WriteRawValue(Encoding.UTF8.GetBytes(text), skipInputValidation: true);
    }
}
