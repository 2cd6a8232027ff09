using Gravelon.Tools;

namespace Gravelon.Tests;

/// <summary>
/// The committed art and sound are exactly what the generator makes: each group is made again in
/// memory and compared byte for byte with the files under assets/Resources.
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
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) stale.Add(rel);
        }
        Assert.True(stale.Count == 0,
            "not what the generator makes (run: dotnet run --project tools/Gravelon.Tools -c Release -- art): " + string.Join(", ", stale));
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
