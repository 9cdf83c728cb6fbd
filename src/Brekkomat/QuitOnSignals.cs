using System.Runtime.InteropServices;
using Brekkomat.Engine;

namespace Brekkomat;

/// <summary>
/// Ctrl+C or a polite kill (SIGTERM) ends a run the way quitting does — store written, trace closed — in
/// every command; a second one ends the process at once.
/// </summary>
internal sealed class QuitOnSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitOnSignals(EngineRuntime runtime)
    {
        void Handle(PosixSignalContext c)
        {
            if (Interlocked.Increment(ref _received) > 1) return;
            c.Cancel = true;
            runtime.RequestQuit();
        }
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
