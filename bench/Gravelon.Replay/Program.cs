/*
 * Replays a gzip-packed stream of records in one forward pass. Main parses the arguments and picks
 * the mode; the exit code is 0 when done, 1 when the window or the dump is unusable and 2 for bad
 * arguments. Replay reads the header, opens the window, then loops over tag bytes. Records carry
 * no length, so each case must read exactly its own fields or the next tag is misread. Texture and
 * font records fill two lists by id, which Quads and Glyphs index later, so a record must come
 * before its first use.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Gravelon.Replay;

/// <summary>
/// The bare reference of the window benchmarks: raylib and nothing else. It draws a file of frames
/// the game wrote with --dump-draw-lists (clears, fills, scissors, textured quads and glyphs, already
/// in window pixels) into a window of the game's size, every command of every frame, with the same
/// raylib calls the game makes and no cache; each texture file and glyph atlas is loaded when the
/// file first names it, as the game would. With --empty-window it opens the window, shows one
/// cleared frame and quits: the reference of the start-up.
/// <code>
/// Gravelon.Replay DUMP [--frames N] [--screenshot-at K FILE]...
/// Gravelon.Replay --empty-window
/// </code>
/// It prints one line when the last frame (or the empty window's frame) is on the screen.
/// </summary>
public static unsafe class Program
{
    const int WIDTH = 540, HEIGHT = 960;
    /// <summary>
    /// The rlgl mode in which every four vertices form one primitive, which is why Quads sends
    /// count * 4 of them.
    /// </summary>
    const int RL_QUADS = 0x0007;
    const string MAGIC = "GRAVDUMP";
    const int VERSION = 1;

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--empty-window") return EmptyWindow();
        if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("Usage: Gravelon.Replay DUMP [--frames N] [--screenshot-at K FILE]... | --empty-window");
            return 2;
        }
        var shots = new Dictionary<int, string>();
        // Without --frames this limit is out of reach in practice, so the end of the file stops
        // the replay.
        int last = int.MaxValue;
        for (int i = 1; i < args.Length; i++)
        {
            // The option takes two values. With DUMP --screenshot-at 5 a.png, i is 1 and the
            // length 4, so 1 + 2 < 4 holds, and i moves on to the file name before the loop steps
            // past it. A missing or non-numeric value falls through to the error below; a repeated
            // frame number keeps the last file.
            if (args[i] == "--screenshot-at" && i + 2 < args.Length && int.TryParse(args[i + 1], out int k)) { shots[k] = args[i + 2]; i += 2; }
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0) { last = n; i++; }
            else { Console.Error.WriteLine($"Gravelon.Replay: unknown argument \"{args[i]}\""); return 2; }
        }
        return Replay(args[0], shots, last);
    }

    static bool OpenWindow()
    {
        // as the game opens its own
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WIDTH, HEIGHT, "Gravelon replay");
        // InitWindow returns nothing, so this is how a failure shows. Loading textures or fonts
        // without a graphics context would not work.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Gravelon.Replay: the window could not be opened (is there a display?)");
            return false;
        }
        // Zero turns off raylib's own frame limiter, leaving only vsync, where granted, to pace
        // the frames.
        Raylib.SetTargetFPS(0);
        return true;
    }

    static int EmptyWindow()
    {
        if (!OpenWindow()) return 1;
        Raylib.WindowShouldClose();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(18, 20, 28, 255));
        Raylib.EndDrawing();
        // Printed after EndDrawing has presented the frame and before the teardown, so a timing
        // taken from this line leaves CloseWindow out.
        Console.Out.WriteLine("Gravelon.Replay: first frame shown");
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    static int Replay(string path, Dictionary<int, string> shots, int last)
    {
        // The 64 KiB buffer sits above the decompressor because the reader asks for a few bytes at
        // a time.
        using var input = new BinaryReader(new BufferedStream(new GZipStream(File.OpenRead(path), CompressionMode.Decompress), 1 << 16), Encoding.UTF8);
        // A file that unpacks to fewer than 8 bytes gives a shorter text and fails the comparison;
        // the || then skips a version read that would throw.
        if (Encoding.ASCII.GetString(input.ReadBytes(8)) != MAGIC || input.ReadInt32() != VERSION)
        {
            Console.Error.WriteLine($"Gravelon.Replay: {path} is not a draw-list dump of version {VERSION}");
            return 1;
        }
        // The header lists the characters once, and every font record below builds its atlas from
        // this same list.
        var codePoints = new int[input.ReadInt32()];
        for (int i = 0; i < codePoints.Length; i++) codePoints[i] = input.ReadInt32();

        if (!OpenWindow()) return 1;
        var textures = new List<Texture2D>();
        var fonts = new List<Font>();
        int frames = 0;
        try
        {
            while (input.BaseStream.CanRead)
            {
                int tag;
                // Running out of data counts as a normal end only here, between records. Inside a
                // record the same exception leaves Replay, after the finally block has run.
                try { tag = input.ReadByte(); }
                catch (EndOfStreamException) { break; }
                switch (tag)
                {
                    case 1: // texture
                    {
                        int id = input.ReadInt32();
                        var texture = Raylib.LoadTexture(input.ReadString());
                        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                        Put(textures, id, texture);
                        break;
                    }
                    case 2: // font
                    {
                        int id = input.ReadInt32();
                        var file = input.ReadString();
                        var font = Raylib.LoadFontEx(file, input.ReadInt32(), codePoints, codePoints.Length);
                        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                        Put(fonts, id, font);
                        break;
                    }
                    case 3: // frame
                        // The number comes from the file and is not counted here; screenshots,
                        // --frames and the final message all go by it.
                        frames = input.ReadInt32();
                        input.ReadInt32(); input.ReadInt32(); // the window's size: this one is the game's
                        // The answer is dropped, so asking the window to close does not cut the
                        // replay short.
                        Raylib.WindowShouldClose();
                        Raylib.BeginDrawing();
                        // Quads are then drawn whichever way round their corners are listed.
                        Rlgl.DisableBackfaceCulling();
                        break;
                    case 4:
                        Raylib.ClearBackground(ReadColor(input));
                        break;
                    case 5:
                    {
                        int x = input.ReadInt32(), y = input.ReadInt32(), w = input.ReadInt32(), h = input.ReadInt32();
                        Raylib.DrawRectangle(x, y, w, h, ReadColor(input));
                        break;
                    }
                    case 6:
                    {
                        int x = input.ReadInt32(), y = input.ReadInt32(), w = input.ReadInt32(), h = input.ReadInt32();
                        Raylib.BeginScissorMode(x, y, w, h);
                        break;
                    }
                    case 7:
                        Raylib.EndScissorMode();
                        break;
                    case 8:
                        Quads(input, textures);
                        break;
                    case 9:
                        Glyphs(input, fonts);
                        break;
                    case 10: // end of the frame
                        if (shots.TryGetValue(frames, out var shot))
                        {
                            // raylib collects vertices and draws them in batches. Without this
                            // flush the picture could lack the frame's last commands, and it must
                            // be taken before EndDrawing swaps the buffers.
                            Rlgl.DrawRenderBatchActive();
                            var image = Raylib.LoadImageFromScreen();
                            Raylib.ExportImage(image, shot);
                            Raylib.UnloadImage(image);
                        }
                        Raylib.EndDrawing();
                        // A plain break would leave only the switch; the goto leaves the loop too,
                        // once the frame has been presented.
                        if (frames >= last) goto done;
                        break;
                    default:
                        Console.Error.WriteLine($"Gravelon.Replay: {path} has an unknown record {tag} in frame {frames}");
                        return 1;
                }
            }
            done:
            Console.Out.WriteLine($"Gravelon.Replay: {frames} frames drawn");
        }
        finally
        {
            // Textures and fonts live in the window's graphics context, so they are released
            // before CloseWindow destroys it.
            foreach (var t in textures) Raylib.UnloadTexture(t);
            foreach (var f in fonts) Raylib.UnloadFont(f);
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Stores an item at its id, padding the list with default values first. Id 2 on an empty list
    /// adds three slots and then fills the third, so ids may arrive in any order.
    /// </summary>
    static void Put<T>(List<T> list, int id, T item)
    {
        while (list.Count <= id) list.Add(default!);
        list[id] = item;
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the four bytes are taken in the order red,
    /// green, blue, alpha.
    /// </summary>
    static Color ReadColor(BinaryReader input) => new(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte());

    static void Quads(BinaryReader input, List<Texture2D> textures)
    {
        int texture = input.ReadInt32();
        var color = ReadColor(input);
        int count = input.ReadInt32();
        // A negative id selects raylib's built-in white texture, which leaves the plain vertex
        // colour.
        Rlgl.SetTexture(texture < 0 ? Rlgl.GetTextureIdDefault() : textures[texture].Id);
        Rlgl.Begin(RL_QUADS);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < count * 4; i++)
        {
            float x = input.ReadSingle(), y = input.ReadSingle(), u = input.ReadSingle(), v = input.ReadSingle();
            // The texture coordinate is state that the next Vertex2f picks up, so it has to be set
            // first.
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x, y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Glyphs(BinaryReader input, List<Font> fonts)
    {
        var font = fonts[input.ReadInt32()];
        float size = input.ReadSingle();
        var tint = ReadColor(input);
        int count = input.ReadInt32();
        // Each glyph brings its own position, so no text layout or kerning is worked out here.
        for (int i = 0; i < count; i++)
        {
            int codePoint = input.ReadInt32();
            var at = new Vector2(input.ReadSingle(), input.ReadSingle());
            Raylib.DrawTextCodepoint(font, codePoint, at, size, tint);
        }
    }
}
