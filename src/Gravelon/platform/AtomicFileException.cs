namespace Gravelon.Platform;

/// <summary>A file written through <see cref="AtomicFile"/> that the disk refused; the old file is whole.</summary>
public sealed class AtomicFileException(string path, AtomicFile.Step step, Exception inner)
    : IOException($"{path}: the {step.ToString().ToLowerInvariant()} step failed: {inner.Message}", inner)
{
    public string path { get; } = path;

    /// <summary>Where it failed: the temporary file not made, its bytes or its flush refused, or the rename.</summary>
    public AtomicFile.Step step { get; } = step;
}
