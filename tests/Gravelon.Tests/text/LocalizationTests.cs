/*
 * Checks how L loads its table, picks a language and turns keys into texts. Most tests hand it a
 * small table through UseTable, which also records each resource name asked for, so a test can
 * tell what was loaded and how often. The stored language comes from PlayerPrefs, and selecting
 * one writes it back. The last tests read the game's own table. L keeps its state in statics, so
 * Dispose resets it after each test.
 */
using System.Text;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tools;

namespace Gravelon.Tests.Text;

public sealed class LocalizationTests : EngineTest
{
    /// <summary>
    /// The rows are uneven on purpose: Hint holds every tap token in English but one in German,
    /// Short has no German text, and Lonely has no text at all.
    /// </summary>
    const string FIXTURE =
        "\uFEFFanything\tEnglish\tGerman\n" +
        "ClickMobile\ttap\tTipp\n" +
        "ClickMobilePlural\ttaps\tTipps\n" +
        "ClickMobileCapital\tTap\tTipp\n" +
        "ClickMobileCapitalPlural\tTaps\tTipps\n" +
        "ClickingMobile\ttapping\tTippen\n" +
        "Hint\t[Click] the rock; [clicks] add up while [clicking], one [click], [Clicks]!\t[Click] den Fels\n" +
        "Quoted\t\"say \"\"hi\"\"\tnow\"\tsag\n" +
        "Short\tonly english\n" +
        "Lonely\n" +
        "HeroName_3\tDigger Dan\tGräber Dan\n" +
        "Welcome\tHi {0}\tHallo {0}\n";

    readonly List<string> mRequested = new();

    void UseTable(string? table, string? english = null)
    {
        // Encodes the text as UTF-16, the form ByteReader expects. Null means the resource does
        // not exist, which sends L on to its next choice.
        L.loadFunction = name =>
        {
            mRequested.Add(name);
            if (name == "Localization") return table == null ? null : Encoding.Unicode.GetBytes(table);
            if (name == "English" && english != null) return Encoding.Unicode.GetBytes(english);
            return null;
        };
    }

    public override void Dispose()
    {
        L.Reset();
        base.Dispose();
    }

    [Fact]
    public void A_header_that_begins_with_a_byte_order_mark_and_any_text_is_accepted()
    {
        UseTable(FIXTURE);
        Assert.Equal("only english", L.Get("Short"));
        Assert.Equal("English", L.language);
        Assert.Equal(new[] { "English", "German" }, L.knownLanguages);
        // The header row is kept under "KEY", whatever its first cell said.
        Assert.Equal(new[] { "English", "German" }, L.dictionary["KEY"]);
        Assert.Equal("say \"hi\"\tnow", L.Get("Quoted"));
    }

    [Fact]
    public void The_tap_words_replace_their_tokens_in_the_selected_column_only()
    {
        UseTable(FIXTURE);
        Assert.Equal("Tap the rock; taps add up while tapping, one tap, Taps!", L.Get("Hint"));
        // The German text still has its token while English is selected; the words are filled in
        // only for the chosen column.
        Assert.Equal("[Click] den Fels", L.dictionary["Hint"][1]);

        L.language = "German";
        Assert.Equal("Tipp den Fels", L.Get("Hint"));
        Assert.Equal("German", PlayerPrefs.GetString("Language"));
        L.language = "English";
        Assert.Equal("Tap the rock; taps add up while tapping, one tap, Taps!", L.Get("Hint"));
    }

    [Fact]
    public void A_missing_key_or_column_reads_as_the_key_in_double_brackets()
    {
        UseTable(FIXTURE);
        Assert.Equal("[[Nope]]", L.Get("Nope"));
        Assert.False(L.Exists("Nope"));
        // Lonely has a row but no text, so it does not count as existing. Short does count, even
        // in German, where Get finds nothing for it.
        Assert.False(L.Exists("Lonely"));
        L.language = "German";
        Assert.Equal("[[Short]]", L.Get("Short"));
        Assert.True(L.Exists("Short"));
    }

    [Fact]
    public void Composed_keys_and_formatted_texts()
    {
        UseTable(FIXTURE);
        // The arguments complete the key here, giving HeroName_3; Format instead fills the
        // placeholder inside the text it found.
        Assert.Equal("Digger Dan", L.Get("HeroName_{0}", 3));
        Assert.True(L.Exists("HeroName_{0}", 3));
        Assert.False(L.Exists("HeroName_{0}", 4));
        Assert.Equal("Hi Ann", L.Format("Welcome", "Ann"));
        Assert.Equal("Digger Dan", L.Localize("HeroName_3"));
    }

    [Fact]
    public void A_repeated_key_fails_loudly()
    {
        // Unlike the one-language format, where the later line wins, a key repeated in the table
        // is a fatal error.
        UseTable("KEY\tEnglish\nA\tone\nA\ttwo\n");
        var e = ThrowsFatal(() => L.Get("A"));
        Assert.StartsWith("Unable to add 'A' to the Localization dictionary.\n", e.reportedText);
    }

    [Fact]
    public void A_language_that_is_not_a_column_leaves_every_text_unfound_for_the_run()
    {
        UseTable(FIXTURE);
        // A wrong name set in code is not replaced by English, and setting a valid one afterwards
        // does not bring the texts back, because the table is loaded only once.
        L.language = "Klingon";
        Assert.Equal("[[Short]]", L.Get("Short"));
        L.language = "English";
        Assert.Equal("[[Short]]", L.Get("Short"));
        Assert.Equal(1, mRequested.Count(n => n == "Localization"));
    }

    /// <summary>
    /// A stored name must match a column exactly, so "german" falls back to English just as an
    /// unknown or empty name does. The stored text is not used as a resource name: the table is the
    /// only thing requested.
    /// </summary>
    [Theory]
    [InlineData("German", "Tipp den Fels")]
    [InlineData("English", "Tap the rock; taps add up while tapping, one tap, Taps!")]
    [InlineData("Klingon", "Tap the rock; taps add up while tapping, one tap, Taps!")]
    [InlineData("german", "Tap the rock; taps add up while tapping, one tap, Taps!")]
    [InlineData("../../etc/passwd", "Tap the rock; taps add up while tapping, one tap, Taps!")]
    [InlineData("", "Tap the rock; taps add up while tapping, one tap, Taps!")]
    public void The_stored_language_counts_only_when_it_is_a_column(string stored, string expected)
    {
        // Stored before the first lookup, since that is when L loads the table and chooses its
        // language.
        PlayerPrefs.SetString("Language", stored);
        UseTable(FIXTURE);
        Assert.Equal(expected, L.Get("Hint"));
        Assert.Equal(new[] { "Localization" }, mRequested);
    }

    [Fact]
    public void Without_the_table_the_one_language_file_is_used_but_never_one_named_by_the_stored_language()
    {
        PlayerPrefs.SetString("Language", "German");
        UseTable(null, english: "// older format\nGreeting = Hello\n");
        // Texts from the one-language file are shown with a leading asterisk.
        Assert.Equal("*Hello", L.Get("Greeting"));
        Assert.Equal("[[Other]]", L.Get("Other"));
        // The fallback asks for "English" although German is stored.
        Assert.Equal(new[] { "Localization", "English" }, mRequested);
    }

    [Fact]
    public void Without_any_table_every_lookup_reads_as_its_key()
    {
        UseTable(null);
        Assert.Equal("[[ButtonYes]]", L.Get("ButtonYes"));
        Assert.Equal("[[ButtonYes]]", L.Get("ButtonYes"));
        // A failed load is remembered, so the second lookup does not ask for the table again.
        Assert.Equal(1, mRequested.Count(n => n == "Localization"));
    }

    [Theory]
    [InlineData("&ButtonYes", "Yes")]
    [InlineData("&Missing", "[[Missing]]")]
    [InlineData("Plain text", "Plain text")]
    public void A_label_set_up_with_an_ampersand_and_a_key_shows_the_key_text(string templateText, string shown)
    {
        var obj = new GameObject("label");
        var label = obj.AddComponent<Label>();
        // The text has to be set before the replacer is added, since the replacer acts on what the
        // label holds by then. Text without an ampersand is left alone.
        label.text = templateText;
        obj.AddComponent<AutoLocTokenReplacer>();
        Assert.Equal(shown, label.text);
    }

    public static TheoryData<LocLanguageType, string, string> Languages => new()
    {
        { LocLanguageType.English, "Yes", "Quit Gravelon?" },
        { LocLanguageType.BrazilianPortuguese, "Sim", "Sair do Gravelon?" },
        { LocLanguageType.Russian, "Да", "Выйти из Gravelon?" },
        { LocLanguageType.French, "Oui", "Quitter Gravelon ?" },
        { LocLanguageType.German, "Ja", "Gravelon beenden?" },
        { LocLanguageType.Italian, "Sì", "Uscire da Gravelon?" },
        { LocLanguageType.SpanishLatinAmerica, "Sí", "¿Salir de Gravelon?" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_language_of_the_game_table_can_be_selected(LocLanguageType type, string yes, string exitTitle)
    {
        // The enum value is used as an index into COLUMNS, so the two must keep the same order;
        // moving an entry in just one of them would select the wrong language.
        var column = LocalizationTable.COLUMNS[(int)type];
        L.language = column;
        Assert.Equal(column, L.language);
        Assert.Equal(LocalizationTable.COLUMNS, L.knownLanguages);
        Assert.Equal(yes, L.Get("ButtonYes"));
        Assert.Equal(exitTitle, L.Get("DialogConfirmExitGameTitle"));
        Assert.Equal(column, PlayerPrefs.GetString("Language"));
    }
}
