/*
 * Checks how the importer turns one spreadsheet cell, given as a text and a cell type, into a
 * field of a definition record. Each test calls DefImporter.SetProperty on a fresh record and
 * looks at the stored value or at the failure's text. The cell type decides how the text is
 * parsed, and the field's type decides whether the parsed value is accepted. The failure texts are
 * compared in full or in part, so a change of wording in the importer shows up here.
 */
using Gravelon.Tools;
using static Gravelon.Tests.Importer.Workbook;

namespace Gravelon.Tests.Importer;

/// <summary>One cell into one field: the three cell types, the number rule and the assignment rules.</summary>
public class ImporterCellTests
{
    /// <summary>
    /// The expected values have the field's own type: 7 for the int defId, 7.0 for the double
    /// baseDps. 1.15 becomes the nearest single-precision number and is then widened, which gives
    /// 1.149999976158142. A Boolean cell is a number too, and 2 counts as false.
    /// </summary>
    public static TheoryData<string, string, string, object> Stored => new()
    {
        { "defId", "Number", "7", 7 },
        { "baseDps", "Number", "7", 7.0 },
        { "baseDps", "Number", "1.15", 1.149999976158142 },       // a decimal passes through single precision
        { "baseDps", "Number", "0.1", 0.10000000149011612 },
        { "baseDps", "Number", "3000000000", 3000000000.0 },       // beyond the 32-bit range it stays a double
        { "baseDps", "Number", "1e39", 1e39 },                     // beyond single precision it stays a double
        { "startsUnlocked", "Boolean", "1", true },
        { "startsUnlocked", "Boolean", "0", false },
        { "startsUnlocked", "Boolean", "2", false },
    };

    [Theory, MemberData(nameof(Stored))]
    public void A_digger_cell_is_stored_by_its_type_and_the_number_rule(string column, string type, string text, object expected)
    {
        var def = new DefDigger();
        DefImporter.SetProperty(def, column, text, type, "digger");
        Assert.Equal(expected, def.GetProperty(column));
    }

    [Fact]
    public void A_whole_number_in_a_text_column_is_stored_as_its_digits_and_a_float_column_takes_a_decimal()
    {
        // The item id parses as a whole number but its field holds text, so it is stored as "7".
        // 2.5 is exact in single precision, so the float field can be compared without a
        // tolerance.
        var def = new DefCashStoreItem();
        DefImporter.SetProperty(def, "itemIdGooglePlay", "7", "Number", "cashStoreItem");
        DefImporter.SetProperty(def, "costMultiplier", "2.5", "Number", "cashStoreItem");
        DefImporter.SetProperty(def, "analyticsName", "pack", "String", "cashStoreItem");
        Assert.Equal("7", def.GetProperty("itemIdGooglePlay"));
        Assert.Equal(2.5f, def.GetProperty("costMultiplier"));
        Assert.Equal("pack", def.GetProperty("analyticsName"));
    }

    [Fact]
    public void A_column_whose_name_carries_a_hash_is_never_read()
    {
        var def = new DefDigger();
        // Both the column and the cell type are unknown, and either would fail if looked at. That
        // nothing is thrown shows that the hash is checked before them.
        DefImporter.SetProperty(def, "#comment", "anything at all", "Nonsense", "digger");
        Assert.Equal(0, def.defId);
    }

    /// <summary>
    /// The last entry is the complete message. In the Boolean case it names two types: the object
    /// refused is the number's digits, a String, while the value reported is the parsed Int32.
    /// </summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "defId", "Number", "2.5", "Exception: Object of type 'System.Single' cannot be converted to type 'System.Int32'.\nSetting property defId to value 2.5 as System.Single expecting System.Int32." },
        { "baseDps", "String", "fast", "Exception: Object of type 'System.String' cannot be converted to type 'System.Double'.\nSetting property baseDps to value fast as System.String expecting System.Double." },
        { "startsUnlocked", "Number", "1", "Exception: Object of type 'System.String' cannot be converted to type 'System.Boolean'.\nSetting property startsUnlocked to value 1 as System.Int32 expecting System.Boolean." },
        { "defId", "Date", "2024-01-01", "DefDataManager.ParseValue unknown cellType Date encountered with value 2024-01-01 for propertyName defId" },
        { "nope", "Number", "1", "DefBase.SetProperty - could not find property 'nope' for type 'DefDigger'" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_cell_that_does_not_fit_fails_with_its_text(string column, string type, string text, string message)
    {
        // The exception is recorded whatever its type, because the text sits in reportedText for a
        // GravelonException and in Message for others. If nothing is thrown, e is null and the
        // test still fails.
        var e = Record.Exception(() => DefImporter.SetProperty(new DefDigger(), column, text, type, "digger"));
        var reported = e is GravelonException g ? g.reportedText : e!.Message;
        Assert.Equal(message, reported);
    }

    /// <summary>
    /// The exponent form fails only inside the 32-bit range: 1e39 is stored as a double, 1e5 is
    /// refused. The range is also open on one side only, as 3000000000 is stored and -3000000000 is
    /// not. A Boolean cell takes whole numbers, so "1.0" fails like "yes".
    /// </summary>
    [Theory]
    [InlineData("Number", "1e5")]           // exponent form without a full stop, inside the 32-bit range
    [InlineData("Number", "-3000000000")]   // a whole number below the 32-bit range
    [InlineData("Number", "")]
    [InlineData("Boolean", "yes")]
    [InlineData("Boolean", "1.0")]
    public void A_number_or_boolean_text_that_does_not_parse_fails_naming_the_column(string type, string text)
    {
        var e = Assert.Throws<DefImportException>(() => DefImporter.SetProperty(new DefDigger(), "baseCost", text, type, "digger"));
        Assert.Contains("for propertyName baseCost", e.Message);
    }

    /// <summary>A record kind whose fields refuse every value, as a field with its own checks would.</summary>
    sealed class RefusingDef : DefBase
    {
        /// <summary>
        /// The table declares label as a text field, so the column is found and the types agree;
        /// what is left to fail is the assignment itself.
        /// </summary>
        static readonly DefFieldTable<RefusingDef> s_Fields = new DefFieldTable<RefusingDef>()
            .String("label", r => r.label, (r, v) => r.label = v);

        public string? label { get; private set; }

        public override DefFieldTable fieldTable => s_Fields;

        /// <summary>
        /// Throws before the table's setter is reached, so label is never written.
        /// </summary>
        public override void SetProperty(string propertyName, object? value) => throw new ArgumentException("refused");
    }

    [Fact]
    public void A_failed_assignment_is_an_error_even_when_the_value_has_the_field_type()
    {
        // a text into a text field: the type names agree, and the failure must still stop the import
        var e = Assert.Throws<DefImportException>(() => DefImporter.SetProperty(new RefusingDef(), "label", "hello", "String", "refusing"));
        // The first line carries the text of the exception thrown by the record, the second the
        // column, the value and both types, which are equal here.
        Assert.Equal("Exception: refused\nSetting property label to value hello as System.String expecting System.String.", e.Message);
    }
}
