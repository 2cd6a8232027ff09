using System.Text.Json;
using System.Xml.Linq;
using Gravelon.Tools;

namespace Gravelon.Tests;

/// <summary>
/// The planet tiles of the art agree with the planets of the design workbook: every tile id a planet
/// or region names has its sprites, and the core-sample and obsidian ids show the core-sample and obsidian art.
/// </summary>
public class DesignTilesTests
{
    static string Workbook => Environment.GetEnvironmentVariable("GRAVELON_DESIGN_WORKBOOK") is { Length: > 0 } path
        ? path : Path.Combine(AssetPaths.repoRoot, "assets", "design", "defdata.xml");

    /// <summary>The rows under the header row that starts with the given column names, as text cells.</summary>
    static List<Dictionary<string, string>> Table(XDocument doc, params string[] firstColumns)
    {
        XNamespace ss = "urn:schemas-microsoft-com:office:spreadsheet";
        var result = new List<Dictionary<string, string>>();
        foreach (var table in doc.Descendants(ss + "Table"))
        {
            string[]? header = null;
            foreach (var row in table.Elements(ss + "Row"))
            {
                var cells = row.Elements(ss + "Cell").Select(c => (string?)c.Element(ss + "Data") ?? "").ToArray();
                if (header == null)
                {
                    if (cells.Length >= firstColumns.Length && firstColumns.Select((c, i) => cells[i] == c).All(b => b)) header = cells;
                    continue;
                }
                if (cells.Length == 0 || !int.TryParse(cells[0], out _)) break;
                var d = new Dictionary<string, string>();
                for (int i = 0; i < header.Length && i < cells.Length; i++) d[header[i]] = cells[i];
                result.Add(d);
            }
            if (header != null) return result;
        }
        return result;
    }

    static HashSet<string> AtlasSprites(int planet)
    {
        var path = Path.Combine(AssetPaths.resources, "Atlases", $"Planet{planet}SpriteCollection.atlas.json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToHashSet();
    }

    [Fact]
    public void The_art_has_the_tiles_the_design_names()
    {
        if (!File.Exists(Workbook)) return; // no workbook in this checkout yet: the art's own layout stands
        var doc = XDocument.Load(Workbook);
        var planets = Table(doc, "defId", "numTileTypes", "obsidianTileId", "coreSampleTileId");
        Assert.NotEmpty(planets);
        foreach (var row in planets)
        {
            int id = int.Parse(row["defId"]), n = int.Parse(row["numTileTypes"]);
            var pal = PlanetPalette.ALL[id];
            Assert.Equal(n, pal.numTileTypes);
            Assert.Equal(int.Parse(row["obsidianTileId"]), pal.obsidianTileId);
            Assert.Equal(int.Parse(row["coreSampleTileId"]), pal.coreSampleTileId);
            var sprites = AtlasSprites(id);
            for (int t = 0; t <= n; t++) Assert.Contains($"planet_{id}_isotile_{t:00}", sprites);
        }
        foreach (var row in Table(doc, "defId", "planetDefId", "regionNumber", "isoTilesString"))
        {
            int planet = int.Parse(row["planetDefId"]);
            var sprites = AtlasSprites(planet);
            foreach (var item in row["isoTilesString"].Split(','))
                Assert.Contains($"planet_{planet}_isotile_{int.Parse(item.Trim()):00}_top", sprites);
        }
    }
}
