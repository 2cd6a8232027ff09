/*
 * Builds one PNG contact sheet from a folder of screenshots named by language, number and title.
 * Run checks its arguments, groups the files by number in a sorted dictionary and settles the
 * language order, then hands Write one file list per screen in that order. Write lays the screens
 * out in a grid, decodes and draws one picture at a time, and labels each cell through Caption.
 * The exit code is 2 for wrong usage, 1 when there is nothing to read and 0 once the sheet is
 * written.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The screen tour on one page: the pictures the tour's window test keeps ("en-07 diggers tab.png",
/// "de-07 diggers tab.png", ...), each screen's English and German side by side with its number and
/// name under them, in the tour's order.
/// </summary>
public static partial class TourSheet
{
    /// <summary>
    /// Sizes are in pixels; COLUMNS counts screens per row, not single pictures.
    /// </summary>
    public const int THUMB_W = 108, THUMB_H = 192, COLUMNS = 6, GAP = 10, PAIR_GAP = 4, CAPTION = 16, TITLE = 44;

    [GeneratedRegex(@"^(?<lang>[a-z]{2})-(?<n>\d+) (?<name>.+)\.png$")]
    private static partial Regex ShotName();

    /// <summary>"tour SHOTS_DIR OUT.png": writes the sheet; fails when the folder holds no tour pictures.</summary>
    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Gravelon.Tools tour SHOTS_DIR OUT.png   (the pictures the screen tour's window test keeps with GRAVELON_KEEP_SHOTS=SHOTS_DIR)");
            return 2;
        }
        if (!Directory.Exists(args[0]))
        {
            Console.Error.WriteLine($"tour: no folder {args[0]}");
            return 1;
        }
        var screens = new SortedDictionary<int, (string name, Dictionary<string, string> byLanguage)>();
        foreach (var file in Directory.GetFiles(args[0], "*.png"))
        {
            var m = ShotName().Match(Path.GetFileName(file));
            if (!m.Success) continue;
            int n = int.Parse(m.Groups["n"].Value, System.Globalization.CultureInfo.InvariantCulture);
            // The first file met for a number names the screen; later ones only add their
            // language, and a repeated language replaces the earlier path.
            if (!screens.TryGetValue(n, out var screen)) screens[n] = screen = (m.Groups["name"].Value, new Dictionary<string, string>());
            screen.byLanguage[m.Groups["lang"].Value] = file;
        }
        if (screens.Count == 0)
        {
            Console.Error.WriteLine($"tour: {args[0]} holds no tour pictures (\"en-01 NAME.png\")");
            return 1;
        }
        // English gets an empty sort key and so comes first: de, en, fr becomes en, de, fr.
        var languages = screens.Values.SelectMany(s => s.byLanguage.Keys).Distinct().OrderBy(l => l == "en" ? "" : l).ToList();
        // A language that lacks a screen yields null, so index l means the same language in each
        // cell.
        Write(args[1], screens.Select(s => (s.Key, s.Value.name, languages.Select(l => s.Value.byLanguage.GetValueOrDefault(l)).ToList())).ToList(), languages);
        Console.WriteLine($"tour: {screens.Count} screens in {string.Join(" and ", languages)} written to {args[1]}");
        return 0;
    }

    static void Write(string path, List<(int n, string name, List<string?> files)> screens, List<string> languages)
    {
        int cellW = languages.Count * THUMB_W + (languages.Count - 1) * PAIR_GAP, cellH = THUMB_H + CAPTION;
        // Rounds up: 7 screens take (7 + 5) / 6 = 2 rows. With two languages a cell is 220 by 208,
        // and the sheet 1390 by 490.
        int rows = (screens.Count + COLUMNS - 1) / COLUMNS;
        int width = GAP + COLUMNS * (cellW + GAP), height = TITLE + rows * (cellH + GAP) + GAP;
        using var sheet = new SKBitmap(new SKImageInfo(width, height));
        using var c = new SKCanvas(sheet);
        c.Clear(Hex(0x2a2f3a));
        Caption(c, $"GRAVELON - EVERY SCREEN - {string.Join(" AND ", languages).ToUpperInvariant()}", GAP, 14, 14);
        using var frame = Stroke(Hex(0x0e1016), 2);
        for (int i = 0; i < screens.Count; i++)
        {
            var (n, name, files) = screens[i];
            float x = GAP + i % COLUMNS * (cellW + GAP), y = TITLE + i / COLUMNS * (cellH + GAP);
            for (int l = 0; l < files.Count; l++)
            {
                var rect = SKRect.Create(x + l * (THUMB_W + PAIR_GAP), y, THUMB_W, THUMB_H);
                // A missing or undecodable picture leaves the slot blank, but the frame below is
                // still drawn, so the gap shows.
                if (files[l] is { } file && SKBitmap.Decode(file) is { } shot)
                {
                    using (shot)
                    using (var img = SKImage.FromBitmap(shot))
                        c.DrawImage(img, rect, new SKSamplingOptions(SKCubicResampler.Mitchell));
                }
                c.DrawRect(rect, frame);
            }
            Caption(c, $"{n:00} {name}", x, y + THUMB_H + 5, 7, cellW);
        }
        c.Flush();
        // The full path gives even a bare file name a folder to create.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, ArtFiles.Png(sheet));
    }

    /// <summary>A caption in the stroke letters (capitals, digits, "-", "." and "_"; anything else is left out), within the width.</summary>
    static void Caption(SKCanvas c, string text, float x, float y, float capHeight, float width = float.MaxValue)
    {
        // Other characters become spaces, which keeps words apart. The height then shrinks by
        // width / measured width: 7 at 330 wide in a 220 cell becomes about 4.7. The default width
        // never shrinks anything.
        var letters = new string(text.ToUpperInvariant().Select(ch => char.IsAsciiLetterOrDigit(ch) || ch is ' ' or '-' or '.' or '_' ? ch : ' ').ToArray());
        // a long name is set smaller to stay under its pictures
        capHeight = Math.Min(capHeight, capHeight * width / Math.Max(1f, StrokeFont.Measure(letters, capHeight)));
        using var path = StrokeFont.Path(letters, x, y, capHeight);
        using var outline = Stroke(SKColors.Black, capHeight / 3f);
        c.DrawPath(path, outline);
        using var body = Stroke(SKColors.White, capHeight / 7f);
        c.DrawPath(path, body);
    }
}
