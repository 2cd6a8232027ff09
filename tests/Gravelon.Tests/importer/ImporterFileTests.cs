/*
 * Runs the importer against real files in a temporary folder and checks which of them it writes.
 * Import optionally saves a workbook text, then runs a new DefImporter over the workbook, the MD5
 * file and the asset. Tests that expect no write, or a fresh one, first call Mark, which
 * overwrites the asset with a known text, so a rewrite shows in the content. Mark needs an earlier
 * import, because it reads the MD5 file and writes into the asset's folder.
 */
using Gravelon.Platform;
using Gravelon.Tools;
using static Gravelon.Tests.Importer.Workbook;

namespace Gravelon.Tests.Importer;

/// <summary>When the importer writes the asset and the MD5 file, and when it leaves them alone.</summary>
public sealed class ImporterFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test starts in its own empty folder and
    /// sees no files of another.
    /// </summary>
    readonly string mDir = Directory.CreateTempSubdirectory("gravelon-import-").FullName;

    public void Dispose() => Directory.Delete(mDir, true);

    string workbook => Path.Combine(mDir, "defdata.xml");
    string md5 => Path.Combine(mDir, "defdata_md5.txt");
    /// <summary>
    /// Nothing here creates the Defs folder, so the first import passes only if the importer
    /// creates it.
    /// </summary>
    string asset => Path.Combine(mDir, "Defs", "def_data.bytes");

    DefImporter.Result Import(string? text = null)
    {
        // With null the workbook stays as it is on disk, which gives a repeated import, or a
        // missing workbook if none was written before.
        if (text != null) File.WriteAllText(workbook, text);
        return new DefImporter(workbook, md5, asset).ParseXmlDefData();
    }

    /// <summary>Marks both files so a later rewrite shows.</summary>
    void Mark()
    {
        File.WriteAllText(asset, "old asset");
        File.WriteAllText(md5, File.ReadAllText(md5)); // same content, but a new write would change the asset mark
    }

    [Fact]
    public void The_first_import_writes_the_asset_and_the_md5_of_the_workbook()
    {
        var result = Import(TwoDiggers());
        Assert.True(result.workbookChanged);
        Assert.True(result.assetWritten);
        Assert.Equal(DefImporter.CalculateMD5(TwoDiggers()) + "\n", File.ReadAllText(md5));
        Assert.Matches("^[0-9a-f]{32}\n$", File.ReadAllText(md5));

        var read = NrbfReader.Read<DefData>(File.ReadAllBytes(asset));
        Assert.Equal(new[] { 10.0, 15.0 }, read.diggerList.Select(d => d.baseCost));
    }

    [Fact]
    public void An_unchanged_workbook_writes_nothing_but_still_fills_the_lists()
    {
        Import(TwoDiggers());
        Mark();
        var importer = new DefImporter(workbook, md5, asset);
        var result = importer.ParseXmlDefData();
        Assert.False(result.workbookChanged);
        Assert.False(result.assetWritten);
        Assert.Equal("old asset", File.ReadAllText(asset));
        Assert.Equal(2, importer.defData.diggerList.Count);
    }

    [Fact]
    public void An_md5_file_with_white_space_around_it_still_matches()
    {
        Import(TwoDiggers());
        // Mark writes this padded text back unchanged, so the import below has to ignore the white
        // space when it compares.
        File.WriteAllText(md5, "  " + DefImporter.CalculateMD5(TwoDiggers()) + " \r\n\n");
        Mark();
        Assert.False(Import().assetWritten);
    }

    [Fact]
    public void One_changed_character_rewrites_both_files()
    {
        Import(TwoDiggers());
        Mark();
        var result = Import(TwoDiggers(secondCost: "16"));
        Assert.True(result.assetWritten);
        Assert.Equal(16.0, NrbfReader.Read<DefData>(File.ReadAllBytes(asset)).diggerList[1].baseCost);
        Assert.Equal(DefImporter.CalculateMD5(TwoDiggers(secondCost: "16")) + "\n", File.ReadAllText(md5));
    }

    [Fact]
    public void A_deleted_md5_file_rewrites_both_files()
    {
        Import(TwoDiggers());
        Mark();
        // The delete comes after Mark, which would throw if the MD5 file were gone.
        File.Delete(md5);
        Assert.True(Import().assetWritten);
        Assert.NotEqual("old asset", File.ReadAllText(asset));
        Assert.True(File.Exists(md5));
    }

    [Fact]
    public void A_missing_asset_is_written_even_when_the_md5_matches()
    {
        Import(TwoDiggers());
        File.Delete(asset);
        // A rewritten MD5 file would hold the same text, so only its write time can show that it
        // was left alone.
        var before = File.GetLastWriteTimeUtc(md5);
        var result = Import();
        Assert.False(result.workbookChanged);
        Assert.True(result.assetWritten);
        Assert.Equal(2, NrbfReader.Read<DefData>(File.ReadAllBytes(asset)).diggerList.Count);
        Assert.Equal(before, File.GetLastWriteTimeUtc(md5));
    }

    [Fact]
    public void A_failed_import_leaves_both_files_as_they_were()
    {
        Import(TwoDiggers());
        Mark();
        var oldMd5 = File.ReadAllText(md5);
        // The bad number shows up only while rows are read, so neither file may be written before
        // the whole workbook has been parsed.
        Assert.Throws<DefImportException>(() => Import(TwoDiggers(secondCost: "fifteen")));
        Assert.Equal("old asset", File.ReadAllText(asset));
        Assert.Equal(oldMd5, File.ReadAllText(md5));
    }

    [Fact]
    public void A_missing_workbook_fails()
    {
        var e = Assert.Throws<DefImportException>(() => Import());
        Assert.Contains("was not found", e.Message);
    }

    [Fact]
    public void The_md5_is_of_the_utf8_bytes_in_lower_case_hex()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", DefImporter.CalculateMD5(""));
        // The letter ü takes two bytes in UTF-8, so a hash over another encoding would differ
        // here.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Utf8("Erde ü"))), DefImporter.CalculateMD5("Erde ü"));
    }
}
