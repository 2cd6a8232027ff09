namespace Gravelon;

/// <summary>
/// The languages of the localization table, saved in the account record. The column names the
/// player-data manager selects for them: "English", "Portuguese (Brazil)", "Russian (Russia)",
/// "French", "German", "Italian", "Spanish (Latin America)".
/// </summary>
public enum LocLanguageType
{
    NOT_SET = -1,
    English = 0,
    BrazilianPortuguese = 1,
    Russian = 2,
    French = 3,
    German = 4,
    Italian = 5,
    SpanishLatinAmerica = 6,
}
