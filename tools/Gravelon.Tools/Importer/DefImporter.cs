using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Gravelon.Platform;

namespace Gravelon.Tools;

/// <summary>
/// Turns the design workbook (SpreadsheetML 2003) into the definitions asset. One worksheet per record
/// kind, row 0 the field names, every further row one record. The asset and the workbook's MD5 are
/// written only when the workbook changed since the last import (or the asset is missing), and only
/// after the whole workbook was read without a failure.
/// </summary>
public sealed class DefImporter
{
    /// <summary>The workbook, its MD5 file and the asset, relative to the repository root.</summary>
    public const string WORKBOOK_PATH = "assets/design/defdata.xml";
    public const string MD5_PATH = "assets/design/defdata_md5.txt";

    static readonly XNamespace ss = DefDataManager.DOC_NAMESPACE;

    public DefImporter(string workbookPath, string md5Path, string assetPath, DefData? defData = null)
    {
        this.workbookPath = workbookPath;
        this.md5Path = md5Path;
        fileNameAndPath = assetPath;
        this.defData = defData ?? new DefData();
    }

    /// <summary>The importer of a checkout: the workbook, MD5 file and asset under that root.</summary>
    public static DefImporter ForRepository(string root, DefData? defData = null) => new(
        Path.Combine(root, WORKBOOK_PATH),
        Path.Combine(root, MD5_PATH),
        Path.Combine(root, string.Format(CultureInfo.InvariantCulture, "{0}{1}.{2}",
            DefDataManager.BINARY_FILE_PATH, DefDataManager.BINARY_FILE_NAME, DefDataManager.BINARY_FILE_EXTENSION)),
        defData);

    public string workbookPath { get; }
    public string md5Path { get; }

    /// <summary>Where the asset is written.</summary>
    public string fileNameAndPath { get; }

    /// <summary>The graph the rows are appended to. The import neither creates nor empties it.</summary>
    public DefData defData { get; }

    /// <summary>Write both files even when the workbook is unchanged.</summary>
    public bool forceWrite { get; set; }

    /// <summary>What one import did.</summary>
    public sealed record Result(bool workbookChanged, bool assetWritten, string md5);

    /// <summary>Reads the whole workbook into <see cref="defData"/> and writes the files when needed.</summary>
    public Result ParseXmlDefData(bool enableLogging = false)
    {
        string? text = ReadText(workbookPath);
        if (text == null)
            throw new DefImportException($"DefDataManager.ParseXmlDefData - the workbook {workbookPath} was not found");
        string md5 = CalculateMD5(text);
        string? previous = ReadText(md5Path);
        bool changed = forceWrite || previous == null || previous.Trim() != md5;

        ReadWorkbook(text, defData);

        // An unchanged workbook still writes an asset that has gone missing.
        bool writeAsset = changed || !File.Exists(fileNameAndPath);
        if (writeAsset) SaveToFile();
        if (changed) WriteAtomically(md5Path, Encoding.UTF8.GetBytes(md5 + "\n"));
        return new Result(changed, writeAsset, md5);
    }

    /// <summary>The asset bytes of a workbook text, without touching any file.</summary>
    public static byte[] BuildAsset(string workbookText)
    {
        var data = new DefData();
        ReadWorkbook(workbookText, data);
        return NrbfWriter.SerializeToArray(data);
    }

    /// <summary>Serializes <see cref="defData"/> into the asset file (replacing it whole).</summary>
    public void SaveToFile() => WriteAtomically(fileNameAndPath, NrbfWriter.SerializeToArray(defData));

    /// <summary>The records of every worksheet that is not skipped, appended in row order.</summary>
    public static void ReadWorkbook(string text, DefData data)
    {
        var root = ParseXml(text).Root;
        if (root == null || root.Name != ss + "Workbook")
            throw new DefImportException("DefDataManager.ParseXmlDefData - the workbook has no Workbook root element in " + DefDataManager.DOC_NAMESPACE);

        foreach (var sheet in root.Elements(ss + "Worksheet"))
        {
            string? name = sheet.Attribute(ss + "Name")?.Value;
            if (name == null) throw new DefImportException("DefDataManager.ParseXmlDefData - a worksheet has no Name");
            if (IsSkipped(name)) continue;
            ReadWorksheet(sheet, name, data);
        }
    }

    /// <summary>Sheets named like "Sheet1" (any case) or carrying '#' hold notes, not records.</summary>
    public static bool IsSkipped(string worksheetName) =>
        worksheetName.Contains("sheet", StringComparison.OrdinalIgnoreCase) || worksheetName.Contains('#');

    /// <summary>"Def" and the worksheet name with its first character upper-cased.</summary>
    public static string ClassNameFor(string worksheetName) =>
        "Def" + (worksheetName.Length == 0 ? "" : char.ToUpperInvariant(worksheetName[0]) + worksheetName[1..]);

    static void ReadWorksheet(XElement sheet, string name, DefData data)
    {
        string className = ClassNameFor(name);
        var kind = DefKinds.Find(className)
            ?? throw new DefImportException($"DefDataManager.ParseXmlDefData - there is no record class {className}", name);
        var table = sheet.Element(ss + "Table")
            ?? throw new DefImportException("DefDataManager.ParseXmlDefData - the worksheet has no Table", name);

        var columns = new List<string>();
        int r = 0;
        int sheetRow = 0;
        foreach (var row in table.Elements(ss + "Row"))
        {
            sheetRow++;
            // Cells are read by position; a skip would shift every later value into the wrong field.
            if (row.Attribute(ss + "Index") != null || row.Elements(ss + "Cell").Any(c => c.Attribute(ss + "Index") != null))
                throw new DefImportException(
                    $"DefDataManager.ParseXmlDefData - worksheet '{name}' row {sheetRow} skips cells or rows with ss:Index; write every row and every cell up to the last one",
                    name, sheetRow);
            var cells = row.Elements(ss + "Cell").ToList();
            if (cells.Count == 0) continue; // an empty row adds nothing

            var def = r == 0 ? null : kind.create();
            for (int k = 0; k < cells.Count; k++)
            {
                var dataElement = cells[k].Element(ss + "Data")
                    ?? throw new DefImportException($"DefDataManager.ParseXmlDefData - the cell at position {k} has no Data", name, sheetRow);
                string cellType = dataElement.Attribute(ss + "Type")?.Value
                    ?? throw new DefImportException($"DefDataManager.ParseXmlDefData - the Data of the cell at position {k} has no Type", name, sheetRow);
                string value = dataElement.Value;
                if (r == 0)
                {
                    columns.Add(value);
                    continue;
                }
                if (k >= columns.Count)
                    throw new DefImportException(
                        $"DefDataManager.ParseXmlDefData - the cell at position {k} has no column name (row 0 names {columns.Count} columns)", name, sheetRow);
                try
                {
                    SetProperty(def!, columns[k], value, cellType, name);
                }
                catch (DefImportException e) when (e.worksheet == null)
                {
                    throw new DefImportException(e.Message, name, sheetRow, e.InnerException);
                }
                catch (GravelonException e)
                {
                    throw new DefImportException(e.reportedText, name, sheetRow, e);
                }
            }
            if (r >= 1) DefKinds.AddDef(data, def);
            r++;
        }
    }

    /// <summary>The typed value of one cell.</summary>
    public static object ParseValue(string value, string cellType, string propertyName)
    {
        switch (cellType)
        {
            case "String":
                return value;
            case "Number":
                try
                {
                    return DefValueParser.ParseNumber(value);
                }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    throw new DefImportException(
                        $"DefDataManager.ParseValue could not parse the Number {value} for propertyName {propertyName}: {e.Message}", inner: e);
                }
            case "Boolean":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int flag))
                    throw new DefImportException(
                        $"DefDataManager.ParseValue could not parse the Boolean {value} for propertyName {propertyName}: it is not a whole number");
                return flag == 1;
            default:
                throw new DefImportException(string.Format(CultureInfo.InvariantCulture,
                    "DefDataManager.ParseValue unknown cellType {0} encountered with value {1} for propertyName {2}", cellType, value, propertyName));
        }
    }

    /// <summary>
    /// Stores one cell into a record. A whole number that does not fit its field is stored as its
    /// digits (an id or product code in a text column); any other value that does not fit is an error.
    /// </summary>
    public static void SetProperty(DefBase def, string propertyName, string value, string cellType, string worksheetName)
    {
        if (propertyName.Contains('#')) return;
        object v = ParseValue(value, cellType, propertyName);
        var fieldType = def.GetPropertyType(propertyName);
        if (fieldType == null)
        {
            def.SetProperty(propertyName, v); // reports the missing field with the store's own text
            return;
        }
        try
        {
            def.SetProperty(propertyName, v);
            return;
        }
        catch (ArgumentException first) when (v is int)
        {
            try
            {
                def.SetProperty(propertyName, value);
                return;
            }
            catch (ArgumentException second)
            {
                throw AssignmentFailure(second, propertyName, value, v, fieldType, first);
            }
        }
        catch (ArgumentException e)
        {
            throw AssignmentFailure(e, propertyName, value, v, fieldType, e);
        }
    }

    static DefImportException AssignmentFailure(Exception e, string propertyName, string value, object v, Type fieldType, Exception inner) =>
        new(string.Format(CultureInfo.InvariantCulture, "Exception: {0}\nSetting property {1} to value {2} as {3} expecting {4}.",
            e.Message, propertyName, value, v.GetType().FullName, fieldType.FullName), inner: inner);

    /// <summary>Parses with DTDs refused and nothing resolved from outside.</summary>
    static XDocument ParseXml(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new DefImportException("DefDataManager.ParseXmlDefData - the workbook is not well-formed XML: " + e.Message, inner: e);
        }
    }

    /// <summary>The whole text of a file opened for shared reading, or null when there is none.</summary>
    public static string? ReadText(string path)
    {
        if (!File.Exists(path)) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The MD5 of the text's UTF-8 bytes, 32 lower-case hexadecimal digits (a change check, not a secret).</summary>
    public static string CalculateMD5(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    static void WriteAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
