using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>
/// Tests that touch the engine's static state belong to this collection: they never run in
/// parallel, and each starts from a fresh engine on a manual clock.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string NAME = "engine";
}

/// <summary>
/// A fresh engine on a manual clock and a data folder of its own. The engine logs an exception
/// thrown by any behaviour's callback and goes on with the frame, so a crash in a handler would
/// pass unseen: every error and exception logged during the test fails it, unless the test said
/// it expects it (<see cref="ExpectError"/>, <see cref="ThrowsFatal(Action)"/>).
/// </summary>
[Collection(EngineCollection.NAME)]
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly string dataDir;

    readonly List<(string message, string stackTrace)> mLoggedErrors = new();
    readonly List<string> mExpectedErrors = new();
    readonly EngineLog.MessageReceived mErrorListener;

    /// <summary>The test running now (engine tests never run in parallel).</summary>
    static EngineTest? s_Current;

    protected EngineTest()
    {
        s_Current = this;
        // listeners left behind by earlier tests would hear this test's messages
        EngineLog.ClearListeners();
        mErrorListener = (message, stackTrace, type) =>
        {
            // tests outside this collection run alongside and log on their own threads; workers of
            // this test that fail on purpose are the tests' own business
            if (type is LogType.Error or LogType.Exception or LogType.Assert && Engine.isMainThread)
                lock (mLoggedErrors) mLoggedErrors.Add((message, stackTrace));
        };
        EngineLog.messageReceived += mErrorListener;
        host = new HeadlessHost();
        Singletons.ResetAll();
        dataDir = Path.Combine(Path.GetTempPath(), "gravelon-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        PlayerPrefs.Unload();
    }

    /// <summary>
    /// The test means to provoke an error or exception whose logged message contains this text
    /// (as often as it comes); an empty text expects any.
    /// </summary>
    protected static void ExpectError(string containing)
    {
        var test = s_Current ?? throw new InvalidOperationException("no engine test is running");
        lock (test.mLoggedErrors) test.mExpectedErrors.Add(containing);
    }

    /// <summary>Runs the action, which must fail through <c>Debug.LogError</c>; its report is expected from now on.</summary>
    protected static GravelonException ThrowsFatal(Action action)
    {
        var e = Assert.Throws<GravelonException>(action);
        ExpectError(e.reportedText);
        return e;
    }

    /// <inheritdoc cref="ThrowsFatal(Action)"/>
    protected static GravelonException ThrowsFatal(Func<object?> action) => ThrowsFatal(() => { _ = action(); });

    /// <summary>The errors and exceptions logged so far (a test that expects them may look at them).</summary>
    protected IReadOnlyList<string> errorsLogged
    {
        get { lock (mLoggedErrors) return mLoggedErrors.Select(e => e.message).ToArray(); }
    }

    public virtual void Dispose()
    {
        EngineLog.messageReceived -= mErrorListener;
        PlayerPrefs.Unload();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        (string message, string stackTrace)[] unexpected;
        lock (mLoggedErrors)
            unexpected = mLoggedErrors.Where(m => !mExpectedErrors.Any(e => m.message.Contains(e, StringComparison.Ordinal))).ToArray();
        if (unexpected.Length > 0)
            throw new Xunit.Sdk.XunitException("Errors logged that the test did not expect:\n" + string.Join("\n", unexpected.Select(e => e.message))
                + "\nwhere the first came from:\n" + unexpected[0].stackTrace);
    }
}
