namespace Gravelon.Tools;

/// <summary>A failed import. The message is the failure's own text; where it happened is kept beside it.</summary>
public sealed class DefImportException : Exception
{
    public DefImportException(string message, string? worksheet = null, int row = -1, Exception? inner = null)
        : base(message, inner)
    {
        this.worksheet = worksheet;
        this.row = row;
    }

    /// <summary>The worksheet being read, or null before the first one.</summary>
    public string? worksheet { get; }

    /// <summary>The row as the spreadsheet counts it (the first row is 1), or -1.</summary>
    public int row { get; }

    /// <summary>The message with the worksheet and row in front, as the command prints it.</summary>
    public string located => worksheet == null ? Message
        : row < 0 ? $"worksheet '{worksheet}': {Message}"
        : $"worksheet '{worksheet}', row {row}: {Message}";
}
