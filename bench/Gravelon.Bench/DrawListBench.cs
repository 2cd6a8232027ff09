/*
 * Times DrawList.Build over a scene that is made once and then left alone, so each measured call
 * walks the same objects. Setup writes a two-sprite atlas to a temporary folder, points Resources
 * at it, resets the engine on a manual clock and fills one tree of sprites and labels. The
 * benchmark rebuilds the list from that state, and Cleanup removes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// Building and ordering the draw list of a busy screen: 2,000 sprites (simple, sliced and
/// clipped, spread over z, sorting layers and orders, some inside a scrolled clip area) and 200
/// labels. The steady frame must take well under a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    string mRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        mRoot = Path.Combine(Path.GetTempPath(), "gravelon-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(mRoot, "Atlases"));
        File.WriteAllBytes(Path.Combine(mRoot, "Atlases", "Bench.png"), PngHeader(256, 256));
        File.WriteAllText(Path.Combine(mRoot, "Atlases", "Bench.atlas.json"), """
            { "name": "Bench", "texture": "Bench.png", "width": 256, "height": 256, "pixelsPerUnit": 2,
              "sprites": [
                { "name": "a", "x": 0, "y": 0, "w": 32, "h": 32 },
                { "name": "b", "x": 32, "y": 0, "w": 64, "h": 64, "border": [16, 16, 16, 16] }
              ] }
            """);
        // Must be set before SpriteAtlas.Load, which looks up "Bench" among the files just
        // written.
        Resources.rootPath = mRoot;
        Engine.Reset(new ManualTimeSource());
        var atlas = SpriteAtlas.Load("Bench");
        string[] layers = { "Default", "IsoBlockBottoms", "DirtBlocks", "GameHud" };

        var root = new GameObject("root");
        var list = new GameObject("list", root.transform);
        list.transform.localPosition = new Vector3(20, 600, 0);
        var area = list.AddComponent<ScrollArea>();
        area.width = 320;
        area.visibleAreaLength = 400;
        area.contentLength = 2000;
        area.SetScrollPercentWithoutEvent(0.3f);
        for (int i = 0; i < 2000; i++)
        {
            // One sprite in four, 500 in all, goes inside the scrolled area. The sorting layer
            // below is picked by the same remainder, so these 500 are exactly the sprites on
            // "Default".
            var parent = i % 4 == 0 ? area.contentContainer : root.transform;
            var go = new GameObject("s" + i, parent);
            // 37 has no common factor with 360, nor 13 with 2000, so positions scatter without
            // early repeats: i = 100 gives x = 100, y = -1300, z = -1.
            go.transform.localPosition = new Vector3(i * 37 % 360, -(i * 13 % 2000), (i % 7) - 3);
            var s = go.AddComponent<SpriteRenderer>();
            s.SetSprite(atlas, i % 3 == 0 ? "b" : "a");
            if (i % 3 == 0) { s.mode = SpriteDrawMode.Sliced; s.dimensions = new Vector2(100, 40); }
            if (i % 5 == 0) s.clipTopRight = new Vector2(0.5f, 1);
            s.sortingLayerName = layers[i % layers.Length];
            s.sortingOrder = i % 11;
        }
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("l" + i, i % 2 == 0 ? area.contentContainer : root.transform);
            go.transform.localPosition = new Vector3(i * 53 % 300, -(i * 31 % 2000), -1);
            var label = go.AddComponent<Label>();
            label.text = "Level " + i + " — Уровень";
            label.fontSize = 16;
            label.sortingLayerName = "GameHud";
        }
        DrawList.Build(); // lays labels out and sizes the arrays once
    }

    [Benchmark]
    public int BuildDrawList()
    {
        DrawList.Build();
        return DrawList.count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that cannot be deleted is left in the temp directory and does not fail the run.
        try { Directory.Delete(mRoot, true); } catch (IOException) { }
    }

    /// <summary>The signature and IHDR of a PNG: all the game ever reads of one.</summary>
    static byte[] PngHeader(int w, int h)
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, 13 of IHDR data and 4 of
        // checksum, left at zero, make 33. Width and height therefore sit at 16 and 20, big-endian
        // as PNG stores them.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        b[24] = 8; b[25] = 6;
        return b;
    }
}
