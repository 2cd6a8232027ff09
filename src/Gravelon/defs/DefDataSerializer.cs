namespace Gravelon;

/// <summary>Turns the bytes of the definitions asset into the object graph they hold.</summary>
internal static class DefDataSerializer
{
    public static object Read(byte[] bytes) =>
        throw new NotSupportedException("The MS-NRBF reader is not part of this build yet");
}
