using System.Numerics;
using Gravelon.Platform;
using Raylib_cs;

namespace Gravelon.Desktop;

/// <summary>
/// The game in a resizable window (540 x 960 to begin with), the logical screen letterboxed into
/// it. The mouse is one touch, Escape the back key, the wheel scrolls. Losing focus or being
/// minimised pauses the game; closing the window quits it. A played run is paced to the game's
/// frame rate on the real clock; a scripted run (--frames) steps a fixed 1/60 s of game time per
/// frame on a manual clock, as fast as the machine draws, and is not paused by the focus, so frame
/// K is always K/60 s into the run whatever the machine's load or the other windows (and, with
/// --start-utc, at the same time of day in every run, so two runs of one script show the same frames).
/// The window's textures come from one <see cref="TextureStore"/>, which <see cref="TextureFiles"/>
/// tells about every atlas as it is made. For measuring, --until-interactive taps the dig site every
/// frame and quits after the first frame on the screen whose tap dealt damage, --frame-hashes writes
/// a hash of every frame's pixels and --dump-draw-lists every frame's draw list.
/// </summary>
public sealed class WindowHost
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    /// <summary>The game time of one frame of a scripted run.</summary>
    public const double SCRIPTED_FRAME_SECONDS = 1.0 / 60.0;

    /// <summary>Frames the first scene after the start-up runs, with every texture in, before the start-up's garbage is let go (a second at 60 fps).</summary>
    public const int SETTLE_FRAMES = 60;

    readonly HostOptions mOptions;
    bool mHadFocus;
    bool mPausedByHost;
    int mSettledFrames;
    bool mStartupReleased;

    public WindowHost(HostOptions options) { mOptions = options; }

    public int Run(Action startGame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DEFAULT_WIDTH, DEFAULT_HEIGHT, "Gravelon");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Gravelon: the window could not be opened (is there a display?)");
            return 1;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        var textures = new TextureStore();
        TextureFiles.loader = textures;
        var renderer = new RaylibRenderer(textures, cache: !mOptions.noDrawCache);
        using var hashes = mOptions.frameHashes != null ? new FrameHashes(mOptions.frameHashes) : null;
        var probe = mOptions.untilInteractive ? new FirstInteractiveFrame() : null;
        try
        {
            if (mOptions.dumpDrawLists != null) renderer.dump = new DrawListDump(mOptions.dumpDrawLists);
            // a scripted run: the UTC clock starts at the real time of launch (or --start-utc) and moves with the frames
            ManualTimeSource? scriptedClock = mOptions.frames != null ? new ManualTimeSource(mOptions.startUtc ?? DateTime.UtcNow) : null;
            Engine.Reset(scriptedClock ?? (ITimeSource)new SystemTimeSource());
            startGame();
            int frame = 0;
            while (true)
            {
                if (Raylib.WindowShouldClose() || Application.quitRequested || QuitSignals.requested) break;
                if (mOptions.frames is int max && frame >= max) break;
                Raylib.SetTargetFPS(scriptedClock != null ? 0 : Math.Max(1, Application.targetFrameRate));
                frame++;
                var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ReadInput(box, frame);
                probe?.BeforeFrame();
                scriptedClock?.Advance(SCRIPTED_FRAME_SECONDS);
                Engine.RunFrame();
                bool interactive = probe?.AfterFrame() == true;

                Raylib.BeginDrawing();
                renderer.Render(box);
                hashes?.Add(frame, box.windowWidth, box.windowHeight);
                bool last = mOptions.frames is int n && frame >= n;
                if (mOptions.screenshot != null && mOptions.screenshotAt.Contains(frame))
                    SaveScreenshot(mOptions.ScreenshotPathAt(frame));
                if (mOptions.screenshot != null && last) SaveScreenshot(mOptions.screenshot);
                Raylib.EndDrawing();
                if (interactive)
                {
                    // the frame whose tap dealt damage is on the screen: the start-up is over
                    Console.Out.WriteLine($"Gravelon: interactive at frame {frame}");
                    Console.Out.Flush();
                    break;
                }
                ReleaseStartupGarbage(textures);
            }
            if (mOptions.screenshot != null && mOptions.frames == null)
            {
                // closed by the player or the game: the picture of the last frame, drawn once more
                Raylib.BeginDrawing();
                renderer.Render(new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                SaveScreenshot(mOptions.screenshot);
                Raylib.EndDrawing();
            }
            Application.NotifyQuitting();
        }
        finally
        {
            renderer.dump?.Dispose();
            renderer.Dispose();
            TextureFiles.loader = null;
            textures.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// The start-up reads the definitions, the texts, the save and every atlas's description and
    /// leaves megabytes of dead objects behind; play allocates next to nothing, so no collection would
    /// ever come for them and they would stay resident all session. Once the first scene after the
    /// start-up has run <see cref="SETTLE_FRAMES"/> frames with no texture decoding (its own building
    /// and first screens are garbage too by then), one full compacting collection gives that memory
    /// back to the system (some 12 MB, in one pause of about 15 ms);
    /// the picture does not change.
    /// </summary>
    void ReleaseStartupGarbage(TextureStore textures)
    {
        if (mStartupReleased) return;
        string scene = Scenes.activeSceneName;
        if (scene.Length == 0 || scene == SceneStartup.SCENE_NAME || Scenes.loadPending || textures.decoding)
        {
            mSettledFrames = 0;
            return;
        }
        if (++mSettledFrames < SETTLE_FRAMES) return;
        mStartupReleased = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    void ReadInput(Letterbox box, int frame)
    {
        // focus: a window that never had it (a virtual display) is not "losing" it; a scripted run
        // plays its script whatever else opens on the display and takes the focus
        if (mOptions.frames == null)
        {
            bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            if (focused) mHadFocus = true;
            bool pause = mHadFocus && !focused;
            if (pause != mPausedByHost)
            {
                mPausedByHost = pause;
                Application.SetPaused(pause);
            }
        }

        var mouse = box.WindowToLogical(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // a click quicker than a frame went down and up between two looks: it is still a tap
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !down) Input.QueueTap(mouse);
        Input.SetPointer(down, mouse);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.AddScroll(wheel);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Input.PressBack();
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) Input.PressConsoleKey();
        foreach (var at in mOptions.consoleKeys)
            if (at == frame) Input.PressConsoleKey();
        foreach (var (at, x, y) in mOptions.taps)
            if (at == frame) Input.QueueTap(new Vector2(x, y));
        foreach (var (at, x, y, notches) in mOptions.wheels)
            if (at == frame) HeadlessRunner.Wheel(new Vector2(x, y), notches);
    }

    static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"Gravelon: the screenshot {path} could not be written");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
