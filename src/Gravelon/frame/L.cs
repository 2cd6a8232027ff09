using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Localization. The text resource "Localization" is a tab-separated table: the header record
/// ("KEY" and one column name per language), then one record per key with a text for every
/// language. The table is read once per run, on the first selection; selecting a language picks
/// its column (and replaces the tap words "[click]" ... "[clicking]" in it, once). <see cref="Get(string)"/>
/// answers a key's text in the selected column, or "[[key]]" when there is none; callers replace
/// their own bracketed tokens ("[value]", "[planet]", ...) by plain string replacement.
/// An older one-language format ("key = value" lines in a resource named like the language) is
/// the fall-back when the table is missing.
/// Main thread only.
/// </summary>
public static class L
{
    /// <summary>Returns the bytes of the named asset, or null when there is none.</summary>
    public delegate byte[]? LoadFunction(string path);

    public const string TABLE_RESOURCE = "Localization";
    const string LANGUAGE_PREF = "Language";
    const string HEADER_KEY = "KEY";
    const string DEFAULT_LANGUAGE = "English";

    static Dictionary<string, string[]> mDictionary = new(StringComparer.Ordinal);
    static string[] mLanguages = Array.Empty<string>();
    static int mLanguageIndex = -1;
    static string? mLanguage;
    static Dictionary<string, string> mOldDictionary = new(StringComparer.Ordinal);
    static bool s_TableFetched;

    /// <summary>Set by the first attempt to fetch the table and by storing a map through <see cref="dictionary"/>.</summary>
    public static bool localizationHasBeenSet;

    /// <summary>When set, assets are fetched through it instead of from the resources.</summary>
    public static LoadFunction? loadFunction;

    static L() => Singletons.AddReset(Reset);

    public static bool isActive => true;

    /// <summary>
    /// The selected language's column name. When none is set yet: the preference "Language" when
    /// it names a column of the table, else the first column (or "English"), which is then selected.
    /// </summary>
    public static string language
    {
        get
        {
            if (string.IsNullOrEmpty(mLanguage))
            {
                EnsureTableFetched();
                language = PreferredLanguage(mLanguages.Length > 0 ? mLanguages[0] : DEFAULT_LANGUAGE);
            }
            return mLanguage ?? "";
        }
        set
        {
            value ??= "";
            if (mLanguage == value) return;
            mLanguage = value;
            LoadAndSelect(value);
        }
    }

    /// <summary>The language column names, in order; reads the table first when needed.</summary>
    public static string[] knownLanguages
    {
        get
        {
            if (mLanguages.Length == 0) language = PreferredLanguage(DEFAULT_LANGUAGE);
            return mLanguages;
        }
    }

    /// <summary>Key to texts (one per language column); the header is stored under "KEY".</summary>
    public static Dictionary<string, string[]> dictionary
    {
        get
        {
            EnsureFirstUse();
            return mDictionary;
        }
        set
        {
            localizationHasBeenSet = value != null;
            mDictionary = value ?? new Dictionary<string, string[]>(StringComparer.Ordinal);
        }
    }

    /// <summary>The key's text in the selected language, or "[[key]]".</summary>
    public static string Get(string key)
    {
        EnsureFirstUse();
        if (mLanguageIndex != -1 && mDictionary.TryGetValue(key, out var texts))
            return mLanguageIndex < texts.Length ? texts[mLanguageIndex] : "[[" + key + "]]";
        if (mOldDictionary.TryGetValue(key, out var text)) return "*" + text;
        return "[[" + key + "]]";
    }

    /// <summary>The text of the key composed from <paramref name="format"/> and <paramref name="args"/> ("HeroName_{0}" with an id).</summary>
    public static string Get(string format, params object?[] args) =>
        Get(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Composite formatting of the key's text with the parameters.</summary>
    public static string Format(string key, params object?[] parameters) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), parameters);

    public static string Localize(string key) => Get(key);

    public static bool Exists(string key)
    {
        EnsureFirstUse();
        return mDictionary.ContainsKey(key) || mOldDictionary.ContainsKey(key);
    }

    public static bool Exists(string format, params object?[] args) =>
        Exists(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Reads a table from its bytes; false when there are none or the header has fewer than two fields.</summary>
    public static bool LoadCSV(byte[]? bytes)
    {
        if (bytes == null) return false;
        var reader = new ByteReader(bytes);
        var header = reader.ReadCSV();
        if (header == null || header.size < 2) return false;

        // Whatever the first field holds (a byte-order mark, say), it is the key column.
        header[0] = HEADER_KEY;
        var languages = new string[header.size - 1];
        for (int i = 1; i < header.size; i++) languages[i - 1] = header[i];
        mLanguages = languages;

        mDictionary.Clear();
        AddCSV(header);
        BetterList<string>? record;
        while ((record = reader.ReadCSV()) != null) AddCSV(record);
        return true;
    }

    /// <summary>Reads the one-language format from a resource; the language is named like the resource.</summary>
    public static void Load(string assetName)
    {
        var bytes = LoadAsset(assetName);
        if (bytes != null) Set(assetName, bytes);
    }

    /// <summary>Uses the one-language format's bytes for <paramref name="languageName"/>.</summary>
    public static void Set(string languageName, byte[] bytes) =>
        Set(languageName, new ByteReader(bytes).ReadDictionary());

    /// <summary>Uses a one-language dictionary for <paramref name="languageName"/>.</summary>
    public static void Set(string languageName, Dictionary<string, string> dictionary)
    {
        mLanguage = languageName;
        PlayerPrefs.SetString(LANGUAGE_PREF, languageName);
        mOldDictionary = dictionary;
        localizationHasBeenSet = false;
        mLanguageIndex = -1;
        mLanguages = new[] { languageName };
    }

    static void EnsureFirstUse()
    {
        if (!localizationHasBeenSet) language = PreferredLanguage(DEFAULT_LANGUAGE);
    }

    /// <summary>
    /// The preference "Language" when it names a column of the table; anything else counts as
    /// unset, so a stored value never becomes a resource name.
    /// </summary>
    static string PreferredLanguage(string fallback)
    {
        EnsureTableFetched();
        var stored = PlayerPrefs.GetString(LANGUAGE_PREF, "");
        return stored.Length > 0 && Array.IndexOf(mLanguages, stored) >= 0 ? stored : fallback;
    }

    /// <summary>Fetches and reads the table, the first time in a run only.</summary>
    static void EnsureTableFetched()
    {
        if (localizationHasBeenSet || s_TableFetched) return;
        var bytes = FetchTable();
        if (bytes != null) LoadCSV(bytes);
    }

    static byte[]? FetchTable()
    {
        s_TableFetched = true;
        localizationHasBeenSet = true;
        return LoadAsset(TABLE_RESOURCE);
    }

    static byte[]? LoadAsset(string name) =>
        loadFunction != null ? loadFunction(name) : Resources.LoadBytes(name);

    static bool LoadAndSelect(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            if (mDictionary.Count == 0 && !LoadDictionary(name)) return false;
            if (SelectLanguage(name)) return true;
        }
        if (mOldDictionary.Count > 0) return true;

        mOldDictionary.Clear();
        mDictionary.Clear();
        if (string.IsNullOrEmpty(name)) PlayerPrefs.DeleteKey(LANGUAGE_PREF);
        return false;
    }

    static bool LoadDictionary(string name)
    {
        byte[]? bytes = null;
        if (!localizationHasBeenSet && !s_TableFetched) bytes = FetchTable();
        if (bytes != null && LoadCSV(bytes)) return true;
        if (string.IsNullOrEmpty(name)) return false;

        bytes = LoadAsset(name);
        if (bytes == null) return false;
        Set(name, bytes);
        return true;
    }

    static void AddCSV(BetterList<string> record)
    {
        if (record.size < 2) return;
        var key = record[0];
        var texts = new string[record.size - 1];
        for (int i = 1; i < record.size; i++) texts[i - 1] = record[i];
        try
        {
            mDictionary.Add(key, texts);
        }
        catch (ArgumentException e)
        {
            Debug.LogError("Unable to add '" + key + "' to the Localization dictionary.\n" + e.Message);
        }
    }

    static bool SelectLanguage(string name)
    {
        mLanguageIndex = -1;
        if (mDictionary.Count == 0 || !mDictionary.TryGetValue(HEADER_KEY, out var columns)) return false;
        int index = Array.IndexOf(columns, name);
        if (index < 0) return false;

        mOldDictionary.Clear();
        mLanguageIndex = index;
        mLanguage = name;
        PlayerPrefs.SetString(LANGUAGE_PREF, name);
        ReplaceClickText();
        return true;
    }

    /// <summary>Puts the selected language's words for the player's tap into every text of its column.</summary>
    static void ReplaceClickText()
    {
        var click = SelectedText("ClickMobile");
        var clicks = SelectedText("ClickMobilePlural");
        var capital = SelectedText("ClickMobileCapital");
        var capitals = SelectedText("ClickMobileCapitalPlural");
        var clicking = SelectedText("ClickingMobile");

        foreach (var texts in mDictionary.Values)
        {
            if (mLanguageIndex >= texts.Length) continue;
            var text = texts[mLanguageIndex];
            if (text.IndexOf('[') < 0) continue;
            if (click != null) text = text.Replace("[click]", click, StringComparison.Ordinal);
            if (clicks != null) text = text.Replace("[clicks]", clicks, StringComparison.Ordinal);
            if (capital != null) text = text.Replace("[Click]", capital, StringComparison.Ordinal);
            if (capitals != null) text = text.Replace("[Clicks]", capitals, StringComparison.Ordinal);
            if (clicking != null) text = text.Replace("[clicking]", clicking, StringComparison.Ordinal);
            texts[mLanguageIndex] = text;
        }
    }

    static string? SelectedText(string key) =>
        mDictionary.TryGetValue(key, out var texts) && mLanguageIndex < texts.Length ? texts[mLanguageIndex] : null;

    /// <summary>Forgets the table, the selection and the hook (tests; part of <see cref="Singletons.ResetAll"/>).</summary>
    internal static void Reset()
    {
        mDictionary = new Dictionary<string, string[]>(StringComparer.Ordinal);
        mLanguages = Array.Empty<string>();
        mLanguageIndex = -1;
        mLanguage = null;
        mOldDictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        s_TableFetched = false;
        localizationHasBeenSet = false;
        loadFunction = null;
    }
}
