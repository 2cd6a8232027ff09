using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// Reports two errors from a worker thread on the first frame, so the fatal error box (one per
/// run, built on the main thread) can be seen in the window (--scene ErrorBox).
/// </summary>
public static class ErrorBoxScene
{
    public const string NAME = "ErrorBox";
    public static readonly Color BACKGROUND = Color.FromHex("2E7D32");

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        var bg = new GameObject("ErrorBoxBackground");
        bg.transform.localPosition = new Vector3(0f, 0f, 10f);
        var quad = bg.AddComponent<QuadRenderer>();
        quad.size = new Vector2(Screen.WIDTH, Screen.HEIGHT);
        quad.pivot = Vector2.Zero;
        quad.color = BACKGROUND;

        Session.EnsureExists(Engine.persistentRoot);
        ErrorHandler.EnsureExists(Engine.persistentRoot);
        var worker = new Thread(static () =>
        {
            foreach (var text in new[] { "ErrorBoxScene - the first error", "ErrorBoxScene - the second error" })
            {
                try { Debug.LogError(text); }
                catch (GravelonException) { }
            }
        });
        worker.Start();
        worker.Join();
    }
}
