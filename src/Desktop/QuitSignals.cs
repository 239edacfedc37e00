using System.Runtime.InteropServices;

namespace Veltrix.Desktop;

/// <summary>
/// Log-out, shutdown and Ctrl+C (SIGTERM, SIGHUP, SIGINT) quit the way the window's close button does: the
/// signal only raises a flag, and the main loop ends, sends the quit notices and saves on its own thread.
/// </summary>
internal static class QuitSignals
{
    private static volatile bool received;

    /// <summary>True once one of the signals has come.</summary>
    public static bool Received => received;

    /// <summary>Takes the signals over until the returned registration is disposed.</summary>
    public static IDisposable Install()
    {
        received = false;
        return new Registrations(
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ]);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive until the main loop has saved.
        context.Cancel = true;
        received = true;
    }

    private sealed class Registrations(PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in all)
            {
                registration.Dispose();
            }
        }
    }
}
