using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gravelon.Bench;

/// <summary>The window runs' screenshots compared, and the GL driver's own name for itself.</summary>
public static unsafe class Pictures
{
    /// <summary>The share of the pixels in which two pictures of one size differ by more than 40 in a channel.</summary>
    public static double ShareDiffering(string a, string b)
    {
        foreach (var f in new[] { a, b })
            if (!File.Exists(f)) throw new FileNotFoundException("no screenshot " + f);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var x = Raylib.LoadImage(a);
        var y = Raylib.LoadImage(b);
        try
        {
            if (x.Width != y.Width || x.Height != y.Height || x.Width == 0) throw new InvalidOperationException($"{a} and {b} are not pictures of one size");
            Raylib.ImageFormat(ref x, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref y, PixelFormat.UncompressedR8G8B8A8);
            byte* p = (byte*)x.Data, q = (byte*)y.Data;
            int n = x.Width * x.Height, differing = 0;
            for (int i = 0; i < n; i++)
            {
                int o = i * 4;
                if (Math.Abs(p[o] - q[o]) > 40 || Math.Abs(p[o + 1] - q[o + 1]) > 40 || Math.Abs(p[o + 2] - q[o + 2]) > 40) differing++;
            }
            return (double)differing / n;
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }

    const uint GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02;

    [DllImport("libGL.so.1")]
    static extern IntPtr glGetString(uint name);

    /// <summary>
    /// `gl-info`: opens a small window as the game opens its own and prints the GL vendor, renderer
    /// and version of its context, one "GL VENDOR|RENDERER|VERSION" line; run on the bench's display.
    /// </summary>
    public static int PrintGlInfo()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "gl-info");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("gl-info: no window (is there a display?)");
            return 1;
        }
        string Get(uint name) => Marshal.PtrToStringUTF8(glGetString(name)) ?? "?";
        Console.Out.WriteLine($"GL {Get(GL_VENDOR)}|{Get(GL_RENDERER)}|{Get(GL_VERSION)}");
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
