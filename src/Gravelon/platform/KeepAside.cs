namespace Gravelon.Platform;

/// <summary>
/// Where stored data that does not read goes before anything writes over it: beside the file, as
/// "NAME.unreadable", or "NAME.unreadable-2" and up when an earlier one is already there. Nothing
/// kept aside is ever written over or deleted by the game.
/// </summary>
public static class KeepAside
{
    public const string SUFFIX = ".unreadable";

    /// <summary>The first free name for a copy of <paramref name="path"/> kept aside.</summary>
    public static string FreePathFor(string path)
    {
        var aside = path + SUFFIX;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + SUFFIX + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Moves the file aside; the new path, or null (logged) when the move failed and the file stayed.</summary>
    public static string? MoveFile(string path)
    {
        try
        {
            var aside = FreePathFor(path);
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{path} could not be kept aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes a text that did not read into a file of its own named <paramref name="path"/> (or the next free name).</summary>
    public static string? WriteText(string path, string text)
    {
        try
        {
            // the same text kept on an earlier start is not kept twice
            var aside = path + SUFFIX;
            for (int n = 2; File.Exists(aside); n++)
            {
                if (File.ReadAllText(aside) == text) return aside;
                aside = path + SUFFIX + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            aside = FreePathFor(path);
            using (var file = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(file))
            {
                writer.Write(text);
                writer.Flush();
                file.Flush(flushToDisk: true);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{path} could not be kept aside: {e.Message}");
            return null;
        }
    }
}
