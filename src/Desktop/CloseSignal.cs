using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// A request to close from outside the window (SIGTERM, SIGINT): the loop ends after the frame, as a
/// closed window does, so the run still finishes its replay and its store.
/// </summary>
public sealed class CloseSignal : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    public CloseSignal()
    {
        registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(s => PosixSignalRegistration.Create(s, context =>
        {
            context.Cancel = true;
            requested = true;
        })).ToArray();
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
