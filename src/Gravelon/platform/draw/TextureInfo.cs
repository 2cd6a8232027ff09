using System.Buffers.Binary;

namespace Gravelon.Platform;

/// <summary>
/// A PNG known by its path and its size in pixels, read from the file's header (the game never
/// decodes pixels; the window does). A name ending in "_4x" is drawn at 4 pixels per unit,
/// anything else at the usual 2.
/// </summary>
public sealed class TextureInfo
{
    public string name { get; }
    public string path { get; }
    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }

    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> PNG_SIGNATURE => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The largest width or height of a picture the game reads.</summary>
    public const int MAX_PNG_SIDE = 16384;

    public TextureInfo(string name, string path, int width, int height, float pixelsPerUnit)
    {
        this.name = name; this.path = path; this.width = width; this.height = height; this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Textures/&lt;name&gt;.png through <see cref="Resources"/>; a missing or broken file fails with its name.</summary>
    public static TextureInfo Load(string name)
    {
        var path = Resources.PathOf("Textures/" + name, ".png")
                   ?? throw new FileNotFoundException($"No texture named \"{name}\" (Textures/{name}.png)");
        var (w, h) = ReadPngSize(path);
        return new TextureInfo(name, path, w, h, name.EndsWith("_4x", StringComparison.Ordinal) ? 4f : Screen.PIXELS_PER_UNIT);
    }

    /// <summary>Width and height from the IHDR chunk of a PNG file.</summary>
    public static (int width, int height) ReadPngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(path))
        {
            int read = 0;
            while (read < 24)
            {
                int n = f.Read(head.Slice(read));
                if (n == 0) break;
                read += n;
            }
            if (read < 24) throw new InvalidDataException($"{path} is not a PNG file (too short)");
        }
        if (!head.Slice(0, 8).SequenceEqual(PNG_SIGNATURE) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{path} is not a PNG file");
        int w = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16));
        int h = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20));
        if (w <= 0 || h <= 0 || w > MAX_PNG_SIDE || h > MAX_PNG_SIDE) throw new InvalidDataException($"{path} has an impossible size {w} x {h}");
        return (w, h);
    }
}
