using System.Runtime.InteropServices;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) close the game as closing its window does: the host leaves its loop
/// after the frame, the quit save is written and the session log too. A second signal, while that
/// runs, ends the process at once.
/// </summary>
sealed class QuitSignals : IDisposable
{
    static volatile bool s_Requested;

    readonly List<PosixSignalRegistration> mRegistrations = new();

    /// <summary>True once a signal asked the game to close.</summary>
    public static bool requested => s_Requested;

    QuitSignals() { }

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            signals.mRegistrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        return signals;
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (s_Requested) return;   // the second one is not cancelled: the process ends
        s_Requested = true;
        context.Cancel = true;
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in mRegistrations) registration.Dispose();
        mRegistrations.Clear();
    }
}
