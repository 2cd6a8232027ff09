using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

/// <summary>A scene with its 2D camera, the UI sprite collection loaded and the UI managers ready.</summary>
public abstract class UiTest : EngineTest
{
    protected const double FRAME = 1.0 / 60.0;

    readonly List<string> mErrors = new();
    readonly EngineLog.MessageReceived mListener;

    protected UiTest()
    {
        mListener = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (mErrors) mErrors.Add(message); };
        EngineLog.messageReceived += mListener;
        var camera = new GameObject("Camera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    protected void Step(double seconds = FRAME) => host.Step(seconds);

    protected void Seconds(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += FRAME) host.Step(FRAME);
    }

    /// <summary>A tap at a world point (the camera sits at the origin) on the next frame.</summary>
    protected void Tap(Vector2 at)
    {
        Input.QueueTap(at);
        Step();
    }

    protected static Vector2 WorldCentre(Behaviour b)
    {
        var p = b.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The errors logged since the test began.</summary>
    /// <summary>The errors logged so far; the caller looks at them, so they are expected.</summary>
    protected List<string> Errors()
    {
        List<string> errors;
        lock (mErrors) errors = new List<string>(mErrors);
        foreach (var e in errors) ExpectError(e);
        return errors;
    }

    protected static int Count<T>() where T : class => Engine.FindObjectsOfType<T>().Count;
}
