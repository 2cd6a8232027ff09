namespace Gravelon.Platform;

/// <summary>A graph that cannot be written: an unregistered class, or nesting deeper than the reader accepts.</summary>
public sealed class NrbfWriteException : Exception
{
    public NrbfWriteException(string message) : base(message) { }
}
