using Gravelon.Tools;
using SkiaSharp;

namespace Gravelon.Tests;

/// <summary>
/// The committed art and sound are exactly what the generator makes: each group is made again in
/// memory and compared byte for byte with the files under assets/Resources. A picture may differ
/// in its bytes only where the drawing library rounds anti-aliased edges differently on another
/// processor: then its pixels must still agree within a hair.
/// </summary>
public class GeneratedAssetsTests
{
    public static TheoryData<string> Groups()
    {
        var data = new TheoryData<string>();
        foreach (var g in ArtGenerator.groups) data.Add(g);
        return data;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Committed_files_match_the_generator(string group)
    {
        var root = AssetPaths.resources;
        var files = ArtGenerator.Generate(group);
        Assert.NotEmpty(files);
        var stale = new List<string>();
        foreach (var (rel, bytes) in files)
        {
            var path = Path.Combine(root, rel);
            if (!File.Exists(path)) { stale.Add(rel); continue; }
            var committed = File.ReadAllBytes(path);
            if (committed.AsSpan().SequenceEqual(bytes)) continue;
            if (rel.EndsWith(".png", StringComparison.Ordinal) ? PixelsAgree(committed, bytes) : SameButOpaqueRectangles(rel, committed, bytes)) continue;
            stale.Add(rel);
        }
        Assert.True(stale.Count == 0,
            "not what the generator makes (run: dotnet run --project tools/Gravelon.Tools -c Release -- art): " + string.Join(", ", stale));
    }

    /// <summary>
    /// An atlas index that differs only in its sprites' opaque rectangles: those follow the pixels,
    /// which may differ within a hair (see <see cref="PixelsAgree"/>); that the committed ones are
    /// opaque in the committed textures is checked on its own.
    /// </summary>
    static bool SameButOpaqueRectangles(string rel, byte[] a, byte[] b)
    {
        if (!rel.EndsWith(".atlas.json", StringComparison.Ordinal)) return false;
        static string Strip(byte[] json) => System.Text.RegularExpressions.Regex.Replace(
            System.Text.Encoding.UTF8.GetString(json), @",\s*""opaque"":\s*\[[^\]]*\]", "");
        return Strip(a) == Strip(b);
    }

    [Fact]
    public void Every_sprite_s_opaque_rectangle_is_fully_opaque_in_its_committed_texture()
    {
        int checkedRects = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(AssetPaths.resources, "Atlases"), "*.atlas.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            using var png = SKBitmap.Decode(Path.Combine(Path.GetDirectoryName(file)!, root.GetProperty("texture").GetString()!));
            foreach (var sprite in root.GetProperty("sprites").EnumerateArray())
            {
                if (!sprite.TryGetProperty("opaque", out var o)) continue;
                int x = sprite.GetProperty("x").GetInt32() + o[0].GetInt32(), y = sprite.GetProperty("y").GetInt32() + o[1].GetInt32();
                int w = o[2].GetInt32(), h = o[3].GetInt32();
                for (int py = y; py < y + h; py++)
                for (int px = x; px < x + w; px++)
                    Assert.True(png.GetPixel(px, py).Alpha == 255,
                        $"{Path.GetFileName(file)}: {sprite.GetProperty("name").GetString()} is not opaque at {px}, {py}");
                checkedRects++;
            }
        }
        Assert.True(checkedRects > 100);
    }

    /// <summary>Same size; no channel off by more than 4, and at most 0.5% of the pixels off at all.</summary>
    static bool PixelsAgree(byte[] a, byte[] b)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        if (x == null || y == null || x.Width != y.Width || x.Height != y.Height) return false;
        var px = x.Pixels;
        var py = y.Pixels;
        int off = 0;
        for (int i = 0; i < px.Length; i++)
        {
            var p = px[i];
            var q = py[i];
            if (p == q) continue;
            off++;
            if (Math.Abs(p.Red - q.Red) > 4 || Math.Abs(p.Green - q.Green) > 4 ||
                Math.Abs(p.Blue - q.Blue) > 4 || Math.Abs(p.Alpha - q.Alpha) > 4) return false;
        }
        return off <= px.Length / 200;
    }

    [Fact]
    public void Every_file_in_the_generated_folders_comes_from_the_generator()
    {
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in ArtGenerator.groups)
            foreach (var rel in ArtGenerator.Generate(g).Keys) made.Add(rel);
        var root = AssetPaths.resources;
        var strays = new List<string>();
        foreach (var folder in new[] { "Atlases", "Textures", "Skeletons", "Sounds", "Music" })
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, f).Replace('\\', '/');
                if (!made.Contains(rel)) strays.Add(rel);
            }
        }
        Assert.True(strays.Count == 0, "files no recipe makes: " + string.Join(", ", strays));
    }
}
