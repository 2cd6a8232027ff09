namespace Gravelon.Platform;

/// <summary>
/// The one failure of reading a message: truncated or garbled bytes, a root of another class, a member
/// of the wrong type, a dangling reference, a cycle, nesting too deep, sizes the input cannot hold.
/// Whatever the cause, the bytes could not be read.
/// </summary>
public sealed class NrbfReadException : Exception
{
    public NrbfReadException(string message) : base(message) { }
    public NrbfReadException(string message, Exception inner) : base(message, inner) { }
}
