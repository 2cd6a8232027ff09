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
            if (!rel.EndsWith(".png", StringComparison.Ordinal) || !PixelsAgree(committed, bytes)) stale.Add(rel);
        }
        Assert.True(stale.Count == 0,
            "not what the generator makes (run: dotnet run --project tools/Gravelon.Tools -c Release -- art): " + string.Join(", ", stale));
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
