/*
 * Feeds workbook texts straight to DefImporter.ReadWorkbook, without files, and checks the records
 * it adds or the DefImportException it throws. Read returns the filled DefData, and Refused
 * returns the exception, so its message, worksheet and row can be checked. The workbooks are put
 * together from the Workbook helpers, with raw XML where a test needs a malformed or unusual
 * element.
 */
using Gravelon.Tools;
using static Gravelon.Tests.Importer.Workbook;

namespace Gravelon.Tests.Importer;

/// <summary>Whole workbooks: worksheets to kinds, rows to records, and what the importer refuses.</summary>
public class ImporterWorkbookTests
{
    /// <summary>
    /// Passing an existing DefData lets a test import twice into the same lists; without it each
    /// call starts with a new one.
    /// </summary>
    static DefData Read(string workbook, DefData? into = null)
    {
        var data = into ?? new DefData();
        DefImporter.ReadWorkbook(workbook, data);
        return data;
    }

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, so an XML or format exception that
    /// escapes unwrapped fails the test.
    /// </summary>
    static DefImportException Refused(string workbook) =>
        Assert.Throws<DefImportException>(() => Read(workbook));

    [Fact]
    public void Rows_become_records_in_order_and_a_second_import_appends_them_again()
    {
        var data = Read(TwoDiggers());
        Assert.Equal(new[] { 0, 1 }, data.diggerList.Select(d => d.defId));
        // This is 1.07 in single precision widened to double, and the comparison is exact, so a
        // plain 1.07 would fail.
        Assert.Equal(1.0700000524520874, data.diggerList[0].dpsMultiplier);
        Assert.True(data.diggerList[0].startsUnlocked);
        Assert.Equal(15.0, data.diggerList[1].baseCost);

        // ReadWorkbook does not clear the lists: two records plus two give four, and index 3 is
        // the second digger of the second import.
        Read(TwoDiggers(), data);
        Assert.Equal(4, data.diggerList.Count);
        Assert.Equal(15.0, data.diggerList[3].baseCost);
    }

    [Fact]
    public void Note_sheets_are_skipped_and_a_lower_case_sheet_name_selects_its_class()
    {
        // Sheet1 and #notes hold rows that are no valid header, so they must be skipped before
        // their rows are read. The other names get a capital first letter and the prefix Def, so
        // heroSkill selects DefHeroSkill.
        var data = Read(Of(
            Sheet("Sheet1", Row(S("anything"), N("not even a header"))),
            Sheet("#notes", Row(S("pacing"))),
            Sheet("boss", Header("defId", "hours", "hoursMultiplierForTargetRubies"), Row(N("0"), N("24"), N("0.8"))),
            Sheet("heroSkill", Header("defId", "maxLevel"), Row(N("0"), N("20")))));
        Assert.Equal(24, Assert.Single(data.bossList).hours);
        Assert.Equal(0.8f, data.bossList[0].hoursMultiplierForTargetRubies);
        Assert.Equal(20, Assert.Single(data.heroSkillList).maxLevel);
    }

    [Fact]
    public void A_row_without_cells_adds_no_record()
    {
        // The empty row must neither end the table nor add a record of default values between the
        // two diggers.
        var data = Read(Of(Sheet("digger", Header("defId", "baseCost"), Row(N("0"), N("10")), "   <Row/>\n", Row(N("1"), N("20")))));
        Assert.Equal(new[] { 10.0, 20.0 }, data.diggerList.Select(d => d.baseCost));
    }

    /// <summary>
    /// ss:Index lets a spreadsheet leave out empty rows or cells. Columns are matched by position,
    /// so in the second case the value meant for baseCost would land in defId if the attribute were
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("   <Row ss:Index=\"4\"><Cell><Data ss:Type=\"Number\">1</Data></Cell></Row>\n")]
    [InlineData("   <Row><Cell ss:Index=\"2\"><Data ss:Type=\"Number\">1</Data></Cell></Row>\n")]
    public void A_row_that_skips_rows_or_cells_is_refused_naming_the_sheet_and_the_row(string skippingRow)
    {
        var e = Refused(Of(Sheet("digger", Header("defId", "baseCost"), Row(N("0"), N("10")), skippingRow)));
        Assert.Equal("digger", e.worksheet);
        // The header is row 1 and the first digger row 2, so the skipping row is 3 by count, even
        // where its ss:Index says 4.
        Assert.Equal(3, e.row);
        Assert.Contains("worksheet 'digger' row 3", e.Message);
        Assert.Contains("ss:Index", e.Message);
    }

    [Fact]
    public void A_workbook_with_a_document_type_is_refused()
    {
        // The only cell takes its text from an external entity. The import has to stop at the
        // document type, before any cell is read, and the word DTD in the message shows that this
        // was the reason.
        const string withDtd = "<?xml version=\"1.0\"?>\n<!DOCTYPE Workbook [ <!ENTITY x SYSTEM \"file:///etc/passwd\"> ]>\n" +
            "<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\" xmlns:ss=\"urn:schemas-microsoft-com:office:spreadsheet\">" +
            "<Worksheet ss:Name=\"digger\"><Table><Row><Cell><Data ss:Type=\"String\">&x;</Data></Cell></Row></Table></Worksheet></Workbook>";
        var e = Refused(withDtd);
        Assert.StartsWith("DefDataManager.ParseXmlDefData - the workbook is not well-formed XML", e.Message);
        Assert.Contains("DTD", e.Message);
    }

    /// <summary>
    /// Each entry pairs a workbook with a part of the expected message, going from the outer
    /// structure inwards: XML, root, worksheet, table, class, then cells and columns. Cell
    /// positions count from 0, so the second cell under a single header is position 1.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "<Workbook", "not well-formed XML" },
        { "<?xml version=\"1.0\"?><Book xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\"/>", "no Workbook root" },
        { Of(" <Worksheet><Table/></Worksheet>\n"), "a worksheet has no Name" },
        { Of(" <Worksheet ss:Name=\"digger\"/>\n"), "has no Table" },
        { Of(Sheet("nope", Header("defId"))), "there is no record class DefNope" },
        { Of(Sheet("digger", Header("defId"), Row(N("0"), N("1")))), "the cell at position 1 has no column name" },
        { Of(Sheet("digger", Row("<Cell/>"))), "the cell at position 0 has no Data" },
        { Of(Sheet("digger", Row("<Cell><Data>defId</Data></Cell>"))), "has no Type" },
        { Of(Sheet("digger", Header("defId", "wings"), Row(N("0"), N("2")))), "could not find property 'wings' for type 'DefDigger'" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_workbook_fails_with_a_clear_text(string workbook, string text)
    {
        Assert.Contains(text, Refused(workbook).Message);
    }

    [Fact]
    public void A_failing_cell_names_its_worksheet_and_row()
    {
        // The value 1.5 is a valid number but not a whole one, so the integer defId refuses it.
        // The header and the good row come first, which makes this row 3.
        var e = Refused(Of(Sheet("digger", Header("defId", "baseCost"), Row(N("0"), N("10")), Row(N("1.5"), N("20")))));
        Assert.Equal("worksheet 'digger', row 3: " + e.Message, e.located);
        Assert.StartsWith("Exception: ", e.Message);
    }
}
