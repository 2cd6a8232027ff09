/*
 * Checks asset names against the resources folder from three directions: an expected-names list,
 * the skeleton files and the source code. ReadList expands the list's patterns into Expected
 * records, and Missing turns each into null or a description of what is absent. The skeleton test
 * follows attachments to the atlas they draw from, while the source test cuts string literals out
 * of lookup calls and matches them as patterns. The asset tests collect their misses before
 * asserting, so one run reports many at once. They share the lazily built atlas index; two
 * theories pin down the literal scan and the pattern matching on fixed samples.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Gravelon.Tests;

/// <summary>
/// Every sprite, texture, skeleton, sound and song the game asks for is in the assets: the names
/// and name patterns listed in asset-names.txt beside this test, and the string literals that the
/// code under src/ passes to the sprite and sound lookups.
/// </summary>
public class AssetNamesTests
{
    /// <summary>
    /// Built on first use and shared by the tests, since xUnit makes a new instance of the class
    /// for each one. Lazy also keeps an exception from the loader, so a malformed atlas file fails
    /// each test that reads the index.
    /// </summary>
    static readonly Lazy<Dictionary<string, HashSet<string>>> s_Atlases = new(LoadAtlases);

    /// <summary>
    /// Maps an atlas name to the set of its sprite names, both compared by exact case.
    /// </summary>
    static Dictionary<string, HashSet<string>> LoadAtlases()
    {
        var result = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var dir = Path.Combine(AssetPaths.resources, "Atlases");
        // Without the folder the index is empty, so lookups report a missing atlas instead of
        // throwing here.
        if (!Directory.Exists(dir)) return result;
        foreach (var file in Directory.GetFiles(dir, "*.atlas.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray()) names.Add(s.GetProperty("name").GetString()!);
            // The key is the name inside the JSON, not the file name. If two files carry the same
            // name the later one replaces the earlier, which the ordinal sort makes the same on
            // every machine.
            result[doc.RootElement.GetProperty("name").GetString()!] = names;
        }
        return result;
    }

    static bool FileExists(string folder, string name, string ext) => File.Exists(Path.Combine(AssetPaths.resources, folder, name + ext));

    /// <summary>One expected asset: a kind, where it lives (atlas or skeleton), and its name.</summary>
    public sealed record Expected(string kind, string where, string name, int line);

    /// <summary>
    /// Lines of asset-names.txt: "kind [where] name | var=a..b ...". A pattern {v} is replaced by each value
    /// of v in plain decimal, {v:00} with two digits; several variables give every combination.
    /// </summary>
    public static List<Expected> ReadList()
    {
        var list = new List<Expected>();
        var lines = File.ReadAllLines(Path.Combine(AssetPaths.repoRoot, "tests", "Gravelon.Tests", "assets", "asset-names.txt"));
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            // Blank lines and # comments are skipped, but n still counts them, so reported line
            // numbers match the file.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('|');
            var words = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var vars = new List<(string name, int from, int to)>();
            if (parts.Length > 1)
                foreach (var decl in parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    // A range is written without spaces and includes both ends: id=0..2 gives 0, 1
                    // and 2.
                    var m = Regex.Match(decl, @"^(\w+)=(\d+)\.\.(\d+)$");
                    if (!m.Success) throw new FormatException($"asset-names.txt line {n + 1}: bad range {decl}");
                    vars.Add((m.Groups[1].Value, int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value)));
                }
            // A line without variables still gets one empty binding, and so yields one entry.
            foreach (var binding in Bindings(vars))
            {
                // With v bound to 5, {v} becomes 5 and {v:00} becomes 05. A variable that the line
                // does not declare throws KeyNotFoundException from the binding lookup.
                string Expand(string s) => Regex.Replace(s, @"\{(\w+)(:00)?\}", m =>
                {
                    var v = binding[m.Groups[1].Value];
                    return m.Groups[2].Success ? v.ToString("00") : v.ToString();
                });
                var kind = words[0];
                // The middle word counts as the place only when there are three words or more;
                // with two, as for a sound, it stays empty.
                var where = words.Length > 2 ? Expand(words[1]) : "";
                list.Add(new Expected(kind, where, Expand(words[^1]), n + 1));
            }
        }
        return list;
    }

    /// <summary>
    /// Recurses over the variables, the first one changing slowest: a=0..1 b=1..2 gives (0,1),
    /// (0,2), (1,1), (1,2). A range whose start is above its end gives nothing.
    /// </summary>
    static IEnumerable<Dictionary<string, int>> Bindings(List<(string name, int from, int to)> vars, int i = 0)
    {
        if (i == vars.Count) { yield return new Dictionary<string, int>(); yield break; }
        for (int v = vars[i].from; v <= vars[i].to; v++)
            foreach (var rest in Bindings(vars, i + 1))
            {
                // Safe to modify, because the recursion runs afresh for each v and builds a new
                // dictionary for each combination.
                rest[vars[i].name] = v;
                yield return rest;
            }
    }

    /// <summary>
    /// Returns null when the asset is there. An unknown kind counts as missing, so a typing error
    /// in the list fails the test.
    /// </summary>
    static string? Missing(Expected e)
    {
        switch (e.kind)
        {
            case "sprite":
                // Names only the atlas, so the Distinct in the calling test folds its many sprites
                // into one message.
                if (!s_Atlases.Value.TryGetValue(e.where, out var names)) return $"atlas {e.where}";
                return names.Contains(e.name) ? null : $"sprite {e.name} in {e.where}";
            case "texture": return FileExists("Textures", e.name, ".png") ? null : $"texture {e.name}";
            case "sound": return FileExists("Sounds", e.name, ".wav") ? null : $"sound {e.name}";
            case "music": return FileExists("Music", e.name, ".wav") ? null : $"song {e.name}";
            case "skeleton": return FileExists("Skeletons", e.name, ".skel.json") ? null : $"skeleton {e.name}";
            case "animation": return SkeletonHas(e.where, "animations", e.name) ? null : $"animation {e.name} of {e.where}";
            case "skin": return SkeletonHas(e.where, "skins", e.name) ? null : $"skin {e.name} of {e.where}";
            case "attachment": return SkeletonHasAttachment(e.where, e.name) ? null : $"attachment {e.name} of {e.where}";
            default: return $"unknown kind {e.kind} (line {e.line})";
        }
    }

    /// <summary>
    /// The caller disposes the document; null means there is no such file.
    /// </summary>
    static JsonDocument? Skeleton(string name)
    {
        var path = Path.Combine(AssetPaths.resources, "Skeletons", name + ".skel.json");
        return File.Exists(path) ? JsonDocument.Parse(File.ReadAllBytes(path)) : null;
    }

    static bool SkeletonHas(string skeleton, string section, string name)
    {
        using var doc = Skeleton(skeleton);
        return doc != null && doc.RootElement.GetProperty(section).TryGetProperty(name, out _);
    }

    /// <summary>
    /// Attachments sit two levels down, under skin and then slot, and a match in any skin is
    /// enough.
    /// </summary>
    static bool SkeletonHasAttachment(string skeleton, string name)
    {
        using var doc = Skeleton(skeleton);
        if (doc == null) return false;
        foreach (var skin in doc.RootElement.GetProperty("skins").EnumerateObject())
            foreach (var slot in skin.Value.EnumerateObject())
                if (slot.Value.TryGetProperty(name, out _)) return true;
        return false;
    }

    [Fact]
    public void Every_listed_name_is_in_the_assets()
    {
        var list = ReadList();
        // Guards against an empty or badly parsed list, which would otherwise pass with nothing
        // checked.
        Assert.True(list.Count > 300);
        var missing = list.Select(Missing).Where(m => m != null).Distinct().ToList();
        Assert.True(missing.Count == 0, missing.Count + " missing: " + string.Join(", ", missing.Take(60)));
    }

    [Fact]
    public void Every_sprite_a_skeleton_draws_is_in_its_atlas()
    {
        var dir = Path.Combine(AssetPaths.resources, "Skeletons");
        var missing = new List<string>();
        foreach (var file in Directory.Exists(dir) ? Directory.GetFiles(dir, "*.skel.json") : Array.Empty<string>())
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var atlas = doc.RootElement.GetProperty("atlas").GetString()!;
            // A missing atlas is reported once for the skeleton, and its sprites are skipped.
            if (!s_Atlases.Value.TryGetValue(atlas, out var names)) { missing.Add($"{file}: atlas {atlas}"); continue; }
            foreach (var skin in doc.RootElement.GetProperty("skins").EnumerateObject())
                foreach (var slot in skin.Value.EnumerateObject())
                    foreach (var att in slot.Value.EnumerateObject())
                    {
                        // The attachment's key can differ from the sprite it draws, so the sprite
                        // property is what gets checked.
                        var sprite = att.Value.GetProperty("sprite").GetString()!;
                        if (!names.Contains(sprite)) missing.Add($"{Path.GetFileName(file)}: {sprite}");
                    }
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    // Calls whose string arguments name sprites or sounds.
    static readonly Regex s_SpriteCallStart = new(@"\b(?:SetSprite|GetSprite|GetSpriteIdByName|HasSprite)\s*\(");
    /// <summary>
    /// Both call patterns must end with the opening parenthesis, because LiteralsOfCalls starts
    /// counting right behind it.
    /// </summary>
    static readonly Regex s_SoundCallStart = new(@"\b(?:SoundEffect\.Play|SoundManager\.Play\w*|PlaySound)\s*\(");
    /// <summary>
    /// Group 1 is the text between the quotes with its escapes left undecoded; an escaped quote
    /// does not end it.
    /// </summary>
    static readonly Regex s_Literal = new(@"\$?""((?:[^""\\]|\\.)*)""");

    /// <summary>The string literals among the arguments of every call that the pattern starts.</summary>
    public static List<string> LiteralsOfCalls(Regex callStart, string code)
    {
        var result = new List<string>();
        foreach (Match m in callStart.Matches(code))
        {
            // Depth starts at 1 for the parenthesis the pattern consumed, and the scan stops when
            // it returns to 0.
            int depth = 1, i = m.Index + m.Length;
            var args = new System.Text.StringBuilder();
            bool inString = false;
            for (; i < code.Length && depth > 0; i++)
            {
                char ch = code[i];
                // Parentheses inside a string are not counted. A backslash is copied together with
                // the character after it, so an escaped quote does not close the string.
                if (inString) { if (ch == '\\') { args.Append(ch); i++; if (i < code.Length) args.Append(code[i]); continue; } if (ch == '"') inString = false; }
                else if (ch == '"') inString = true;
                else if (ch == '(') depth++;
                else if (ch == ')') depth--;
                if (depth > 0) args.Append(ch);
            }
            foreach (Match lit in s_Literal.Matches(args.ToString())) result.Add(lit.Groups[1].Value);
        }
        return result;
    }

    /// <summary>A literal with {...} holes (format or interpolation) matches any name with digits in those places.</summary>
    static Regex Pattern(string literal) =>
        new("^" + string.Join(@"\d+", Regex.Split(literal, @"\{[^}]*\}").Select(Regex.Escape)) + "$");

    /// <summary>
    /// The expected names are joined by | and must come in the order they appear in the code.
    /// </summary>
    [Theory]
    [InlineData("atlas.GetSprite(\"hud_coins\")", "hud_coins", true)]
    [InlineData("renderer.SetSprite(ui, \"popup_frame\");", "popup_frame", true)]
    [InlineData("if (ui.HasSprite(\"white\"))", "white", true)]
    [InlineData("arrow.SetSprite(UiKit.atlas, above ? \"callout_arrow_down\" : \"callout_arrow_up\");", "callout_arrow_down|callout_arrow_up", true)]
    [InlineData("icon.SetSprite(atlas, $\"skill_icon_{id:00}\")", "skill_icon_{id:00}", true)]
    [InlineData("SoundEffect.Play(\"button_click\");", "button_click", false)]
    [InlineData("SoundManager.PlaySound(\"coin_reward\", 1f)", "coin_reward", false)]
    public void The_scan_finds_the_names_in_lookup_calls(string code, string names, bool sprite) =>
        Assert.Equal(names.Split('|'), LiteralsOfCalls(sprite ? s_SpriteCallStart : s_SoundCallStart, code));

    [Theory]
    [InlineData("hud_button_planet{0}_progress", "hud_button_planet3_progress", true)]
    [InlineData("skill_icon_{0:00}", "skill_icon_05", true)]
    [InlineData("skill_icon_{id:00}", "skill_icon_05", true)]
    [InlineData("skill_icon_{0:00}", "skill_icon_locked_05", false)]
    public void A_format_literal_matches_names_with_digits_in_its_holes(string literal, string name, bool matches) =>
        Assert.Equal(matches, Pattern(literal).IsMatch(name));

    /// <summary>
    /// Only literals written inside the call are seen; a name passed through a variable has to be
    /// covered by the list.
    /// </summary>
    [Fact]
    public void Every_sprite_and_sound_the_code_names_is_in_the_assets()
    {
        var src = Path.Combine(AssetPaths.repoRoot, "src");
        // Sprites of all atlases are pooled, since a literal does not tell which atlas the call
        // draws from.
        var allSprites = s_Atlases.Value.Values.SelectMany(n => n).ToHashSet(StringComparer.Ordinal);
        var sounds = new[] { "Sounds", "Music" }.Select(f => Path.Combine(AssetPaths.resources, f)).Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*.wav")).Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            foreach (var name in LiteralsOfCalls(s_SpriteCallStart, text))
            {
                // One matching name is enough for a literal with holes: skill_icon_{0:00} passes
                // if just skill_icon_05 exists.
                var p = Pattern(name);
                if (!allSprites.Any(s => p.IsMatch(s))) missing.Add($"sprite {name} ({Path.GetFileName(file)})");
            }
            foreach (var name in LiteralsOfCalls(s_SoundCallStart, text))
            {
                var p = Pattern(name);
                if (!sounds.Any(s => p.IsMatch(s!))) missing.Add($"sound {name} ({Path.GetFileName(file)})");
            }
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
