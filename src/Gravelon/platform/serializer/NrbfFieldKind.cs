namespace Gravelon.Platform;

/// <summary>How a record member travels in an MS-NRBF message.</summary>
public enum NrbfFieldKind
{
    Boolean,
    Byte,
    Int32,
    Int64,
    Single,
    Double,
    String,
    DateTime,
    /// <summary>A reference to a nested record of a registered class.</summary>
    Record,
    /// <summary>The system library's generic list (<c>_items</c>, <c>_size</c>, <c>_version</c>) of an element kind.</summary>
    List,
}
