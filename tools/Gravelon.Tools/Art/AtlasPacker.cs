/*
 * Turns sprite recipes into an atlas bitmap, its PNG and a JSON index. Pack drives the steps, and
 * each one fills in more of the shared Item objects: Trim sets the kept rectangle, PlaceAll the
 * position, FindOpaque the opaque part. The order matters, because Blit needs the positions and
 * FindOpaque reads the pixels Blit has written. WriteJson comes after them and records the
 * finished items.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>
/// Packs a sprite collection into one PNG and its JSON index. Sprites are trimmed (unless sliced or
/// marked untrimmed), placed by a skyline bottom-left packer in a fixed order, padded by 2 pixels
/// whose colours are extruded from the sprite's edge so filtering never reaches a neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int PADDING = 2;
    public const int PIXELS_PER_UNIT = 2;

    /// <summary>
    /// The bitmap is handed over undisposed; the receiver must dispose it, as ArtGenerator.Generate
    /// does after its callback.
    /// </summary>
    public sealed record Packed(string name, byte[] png, byte[] json, SKBitmap bitmap);

    sealed class Item
    {
        public required SpriteRecipe recipe;
        public required SKBitmap bitmap;
        public int trimX, trimY, trimW, trimH;
        /// <summary>
        /// Atlas position of the first kept pixel, inside the padding; the cell itself starts
        /// PADDING pixels further left and up.
        /// </summary>
        public int x, y;
        // the largest rectangle of fully opaque pixels in the packed part (x, y from its top left)
        public int opaqueX, opaqueY, opaqueW, opaqueH;
    }

    /// <summary>
    /// Needs at least one recipe, because Max throws on an empty sequence, and names that are
    /// unique under ordinal comparison.
    /// </summary>
    public static Packed Pack(string collectionName, IReadOnlyList<SpriteRecipe> recipes)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var items = new List<Item>();
        foreach (var r in recipes)
        {
            if (!seen.Add(r.name)) throw new InvalidOperationException($"{collectionName}: sprite {r.name} appears twice");
            var bmp = r.Render();
            var item = new Item { recipe = r, bitmap = bmp };
            // Sliced sprites keep their full picture, since their border sizes go into the index
            // exactly as the recipe gives them.
            if (r.trim && !r.isSliced) Trim(bmp, out item.trimX, out item.trimY, out item.trimW, out item.trimH);
            else { item.trimX = 0; item.trimY = 0; item.trimW = bmp.Width; item.trimH = bmp.Height; }
            items.Add(item);
        }

        long area = items.Sum(i => (long)(i.trimW + 2 * PADDING) * (i.trimH + 2 * PADDING));
        int maxW = items.Max(i => i.trimW + 2 * PADDING);
        // Doubles until the widest cell fits and, below 2048, until a square of that width holds
        // the total cell area plus 15 percent for gaps. An area of 100000 needs 115000: 256 gives
        // 65536, so the width becomes 512. Only a wider cell pushes it past 2048.
        int width = 256;
        while (width < maxW || (width < 2048 && (long)width * width < area * 1.15)) width *= 2;
        int usedHeight = PlaceAll(items, width);
        // Rounds up to a power of two, so 300 used rows give a height of 512.
        int height = 16;
        while (height < usedHeight) height *= 2;

        var atlas = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        atlas.Erase(SKColors.Transparent);
        foreach (var item in items) Blit(item, atlas);
        foreach (var item in items) FindOpaque(item, atlas);

        var json = WriteJson(collectionName, width, height, items);
        var png = ArtFiles.Png(atlas);
        foreach (var item in items) item.bitmap.Dispose();
        return new Packed(collectionName, png, json, atlas);
    }

    static void Trim(SKBitmap bmp, out int x, out int y, out int w, out int h)
    {
        // The bounds start inverted, so maxX is still -1 after the scan if no pixel has any alpha.
        int minX = bmp.Width, minY = bmp.Height, maxX = -1, maxY = -1;
        var span = bmp.GetPixelSpan();
        for (int py = 0; py < bmp.Height; py++)
            for (int px = 0; px < bmp.Width; px++)
            {
                if (span[(py * bmp.Width + px) * 4 + 3] == 0) continue;
                if (px < minX) minX = px;
                if (px > maxX) maxX = px;
                if (py < minY) minY = py;
                if (py > maxY) maxY = py;
            }
        // A fully transparent sprite keeps one pixel, because Blit clamps to trimW - 1 and trimH -
        // 1, which must not be negative.
        if (maxX < 0) { x = 0; y = 0; w = 1; h = 1; return; }
        x = minX; y = minY; w = maxX - minX + 1; h = maxY - minY + 1;
    }

    /// <summary>Skyline bottom-left placement, tallest sprites first; returns the height used.</summary>
    static int PlaceAll(List<Item> items, int width)
    {
        // Unique names settle the last ties, so the order does not depend on the recipe list. The
        // sort makes a new list; the index keeps the recipes' order.
        var order = items.OrderByDescending(i => i.trimH).ThenByDescending(i => i.trimW)
            .ThenBy(i => i.recipe.name, StringComparer.Ordinal).ToList();
        // The skyline lists segments from left to right that cover the whole width without gaps; y
        // is the first free row of each, counted downwards.
        var skyline = new List<(int x, int y, int w)> { (0, 0, width) };
        int used = 0;
        foreach (var item in order)
        {
            int cw = item.trimW + 2 * PADDING, ch = item.trimH + 2 * PADDING;
            int bestY = int.MaxValue, bestX = 0, bestIndex = -1;
            for (int s = 0; s < skyline.Count; s++)
            {
                int x = skyline[s].x;
                // Segment starts only increase, so no later one can fit either.
                if (x + cw > width) break;
                int y = 0, remaining = cw;
                for (int k = s; k < skyline.Count && remaining > 0; k++)
                {
                    // The cell must clear the lowest reaching segment it spans, so the largest y
                    // decides.
                    y = Math.Max(y, skyline[k].y);
                    remaining -= skyline[k].w;
                }
                if (remaining > 0) continue;
                // The strict comparison keeps the leftmost place when several are equally high.
                if (y < bestY) { bestY = y; bestX = x; bestIndex = s; }
            }
            if (bestIndex < 0) throw new InvalidOperationException("sprite wider than the atlas: " + item.recipe.name);
            item.x = bestX + PADDING;
            item.y = bestY + PADDING;
            used = Math.Max(used, bestY + ch);
            // Raise the skyline under the new cell.
            var next = new List<(int x, int y, int w)>();
            // Segments are kept left of the cell and right of it, and what lies beneath is
            // replaced by the cell's lower edge. In a 256 wide atlas, a 50 by 30 sprite takes a 54
            // by 34 cell and turns (0, 0, 256) into (0, 34, 54) and (54, 0, 202).
            int cellEnd = bestX + cw;
            foreach (var seg in skyline)
            {
                int segEnd = seg.x + seg.w;
                if (seg.x < bestX) next.Add((seg.x, seg.y, Math.Min(segEnd, bestX) - seg.x));
            }
            next.Add((bestX, bestY + ch, cw));
            foreach (var seg in skyline)
            {
                int segEnd = seg.x + seg.w;
                if (segEnd > cellEnd) next.Add((Math.Max(seg.x, cellEnd), seg.y, segEnd - Math.Max(seg.x, cellEnd)));
            }
            // Merge neighbours of equal height.
            skyline = new List<(int x, int y, int w)>();
            // A second 54 by 34 cell beside the first makes (0, 34, 54) and (54, 34, 54), joined
            // here into (0, 34, 108). This keeps the list short.
            foreach (var seg in next)
            {
                if (skyline.Count > 0 && skyline[^1].y == seg.y && skyline[^1].x + skyline[^1].w == seg.x)
                    skyline[^1] = (skyline[^1].x, seg.y, skyline[^1].w + seg.w);
                else skyline.Add(seg);
            }
        }
        return used;
    }

    static void Blit(Item item, SKBitmap atlas)
    {
        var src = item.bitmap.GetPixelSpan();
        var dst = atlas.GetPixelSpan();
        int aw = atlas.Width, sw = item.bitmap.Width;
        for (int dy = -PADDING; dy < item.trimH + PADDING; dy++)
            for (int dx = -PADDING; dx < item.trimW + PADDING; dx++)
            {
                // Clamping repeats the edge pixels into the padding: with trimW 10, dx runs from
                // -2 to 11, where -2 and -1 read column 0 and 10 and 11 read column 9.
                int sx = item.trimX + Math.Clamp(dx, 0, item.trimW - 1);
                int sy = item.trimY + Math.Clamp(dy, 0, item.trimH - 1);
                int si = (sy * sw + sx) * 4, di = ((item.y + dy) * aw + item.x + dx) * 4;
                for (int c = 0; c < 4; c++) dst[di + c] = src[si + c];
            }
    }

    /// <summary>
    /// The largest rectangle of the sprite's packed pixels that are all fully opaque, for the window's
    /// drawing cache: whatever such a part covers does not show through it (see DirtyTiles).
    /// </summary>
    static void FindOpaque(Item item, SKBitmap atlas)
    {
        var px = atlas.GetPixelSpan();
        int aw = atlas.Width, w = item.trimW, h = item.trimH;
        // per column, how many opaque pixels run up from this row; each row's best rectangle from them
        var run = new int[w + 1];
        var stack = new int[w + 1];
        int bestArea = 0;
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
                run[col] = px[((item.y + row) * aw + item.x + col) * 4 + 3] == 255 ? run[col] + 1 : 0;
            // The extra column of height 0 forces every bar still on the stack to be measured
            // before the row ends.
            run[w] = 0;
            int top = 0;
            for (int col = 0; col <= w; col++)
            {
                // The stack holds columns of rising run height. A column that is not higher ends
                // the bars before it, and each popped bar reaches from just after the column now
                // on top to col - 1. With runs 2, 3, 1, column 2 pops height 3 (area 3), then
                // height 2 from column 0 (area 4), the best of that row.
                while (top > 0 && run[stack[top - 1]] >= run[col])
                {
                    int height = run[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    int area = height * (col - left);
                    if (area > bestArea)
                    {
                        bestArea = area;
                        item.opaqueX = left; item.opaqueW = col - left;
                        item.opaqueY = row - height + 1; item.opaqueH = height;
                    }
                }
                stack[top++] = col;
            }
        }
    }

    static byte[] WriteJson(string name, int width, int height, List<Item> items)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("texture", name + ".png");
            w.WriteNumber("width", width);
            w.WriteNumber("height", height);
            w.WriteNumber("pixelsPerUnit", PIXELS_PER_UNIT);
            w.WriteStartArray("sprites");
            foreach (var item in items)
            {
                var r = item.recipe;
                w.WriteStartObject();
                w.WriteString("name", r.name);
                w.WriteNumber("x", item.x);
                w.WriteNumber("y", item.y);
                w.WriteNumber("w", item.trimW);
                w.WriteNumber("h", item.trimH);
                // The source size is that of the untrimmed picture, and the offsets say where the
                // packed part begins in it, so a reader can put a trimmed sprite back in place.
                w.WriteNumber("sourceW", r.width);
                w.WriteNumber("sourceH", r.height);
                w.WriteNumber("offsetX", item.trimX);
                w.WriteNumber("offsetY", item.trimY);
                // Rounding removes the noise of widening a float: 0.1f would otherwise be written
                // as 0.10000000149 and more digits.
                w.WriteNumber("pivotX", Math.Round((double)r.pivotX, 4));
                w.WriteNumber("pivotY", Math.Round((double)r.pivotY, 4));
                w.WriteStartArray("border");
                foreach (var b in r.border) w.WriteNumberValue(b);
                w.WriteEndArray();
                // The width stays 0 if the sprite has no fully opaque pixel, and the entry is then
                // left out. Its coordinates count from the packed part, not from the atlas or the
                // source picture.
                if (item.opaqueW > 0)
                {
                    w.WriteStartArray("opaque");
                    w.WriteNumberValue(item.opaqueX); w.WriteNumberValue(item.opaqueY);
                    w.WriteNumberValue(item.opaqueW); w.WriteNumberValue(item.opaqueH);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The inner using block has flushed the JSON writer by now, so the newline lands after the
        // closing brace.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
