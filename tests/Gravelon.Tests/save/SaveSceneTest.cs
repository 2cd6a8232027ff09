using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Save;

/// <summary>
/// The real game over a data folder, with what it wrote to the engine log (errors and exceptions
/// apart from warnings), the low-storage box if it came up, and a new launch over the same folder.
/// </summary>
public abstract class SaveSceneTest : SceneTest
{
    protected readonly List<string> errors = new();
    protected readonly List<string> warnings = new();
    readonly EngineLog.MessageReceived mListener;

    protected SaveSceneTest()
    {
        mListener = (condition, stackTrace, type) =>
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert) errors.Add(condition + "\n" + stackTrace);
            else if (type == LogType.Warning) warnings.Add(condition);
        };
        EngineLog.messageReceived += mListener;
    }

    public override void Dispose()
    {
        AtomicFile.s_Fault = null;
        EngineLog.messageReceived -= mListener;
        base.Dispose();
    }

    /// <summary>The fatal error box, when one is up.</summary>
    protected static ErrorMessageBox? Box => Engine.FindObjectsOfType<ErrorMessageBox>().SingleOrDefault();

    /// <summary>The next launch: nothing of this run is left but what it stored (in <paramref name="folder"/>, when another).</summary>
    protected void Relaunch(string? folder = null)
    {
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        if (folder != null) Application.persistentDataPath = folder;
        errors.Clear();
        warnings.Clear();
    }
}
