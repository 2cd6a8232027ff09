using System.Text.RegularExpressions;
using Gravelon.Tests.Window;

namespace Gravelon.Tests.Frame;

/// <summary>
/// Every screen is built: no link in the game's code stands in for a screen with a line saying it
/// is not built, and no placeholder class of links is left.
/// </summary>
public sealed partial class NothingLeftToComeTests
{
    [GeneratedRegex(@"not built yet|is not built|are not built|ScreenNotBuilt|class\s+\w+Seams\b")]
    private static partial Regex LeftToCome();

    [Fact]
    public void No_code_of_the_game_says_a_screen_is_not_built()
    {
        var src = Path.Combine(WindowTestRunner.repoRoot, "src");
        var found = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                        && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => LeftToCome().IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(src, l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToList();
        Assert.True(found.Count == 0, "left to come:\n" + string.Join("\n", found));
        Assert.False(Directory.EnumerateFiles(src, "*Seams*.cs", SearchOption.AllDirectories).Any());
    }
}
