namespace Gravelon.Tools;

/// <summary>
/// "defs": imports the design workbook into the definitions asset.
/// <c>defs</c> writes the asset and the MD5 file when the workbook changed;
/// <c>defs --check</c> only tells whether the committed asset is what the workbook gives;
/// <c>defs --force</c> writes both files whatever the MD5 file says (after a change of the record
/// classes or of the serializer, which the workbook's MD5 cannot see).
/// </summary>
public static class DefsCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        bool check = false;
        bool force = false;
        string? root = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--force": force = true; break;
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                default:
                    error.WriteLine("usage: Gravelon.Tools defs [--check | --force] [--root DIR]");
                    return 2;
            }
        }
        root ??= FindRepositoryRoot();
        if (root == null)
        {
            error.WriteLine("defs: the repository (Gravelon.sln) was not found above " + Directory.GetCurrentDirectory() + "; give --root");
            return 2;
        }

        var importer = DefImporter.ForRepository(root);
        try
        {
            if (check)
            {
                var text = DefImporter.ReadText(importer.workbookPath)
                    ?? throw new DefImportException("DefDataManager.ParseXmlDefData - the workbook " + importer.workbookPath + " was not found");
                var expected = DefImporter.BuildAsset(text);
                bool same = File.Exists(importer.fileNameAndPath) && File.ReadAllBytes(importer.fileNameAndPath).AsSpan().SequenceEqual(expected);
                output.WriteLine(same ? "defs: the asset is what the workbook gives" : "defs: the asset is NOT what the workbook gives; run: dotnet run --project tools/Gravelon.Tools -- defs --force");
                return same ? 0 : 1;
            }
            importer.forceWrite = force;
            var result = importer.ParseXmlDefData();
            output.WriteLine(result.assetWritten
                ? $"defs: wrote {importer.fileNameAndPath} (workbook md5 {result.md5})"
                : "defs: the workbook is unchanged, nothing written");
            return 0;
        }
        catch (DefImportException e)
        {
            error.WriteLine("defs: " + Path.GetFileName(importer.workbookPath) + ", " + e.located);
            return 1;
        }
    }

    static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravelon.sln"))) return dir.FullName;
        return null;
    }
}
