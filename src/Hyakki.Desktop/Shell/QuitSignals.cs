using System.Runtime.InteropServices;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The system asking the game to end (a logout, a session or service stop, Ctrl+C in the terminal, the terminal
/// closing): SIGTERM, SIGINT or SIGHUP. The first one is held back and handed to the main loop, which leaves the way
/// the Quit? dialog does, so pending changes are written on the main thread and the game's own backend stops. A
/// second signal, should that exit hang, is left to end the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    // The signal as a number (the runtime's values are never 0), written by the signal thread, read by the main loop.
    private int requested;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // The system has no such signal (SIGHUP on Windows): nothing will send it.
            }
        }
    }

    /// <summary>The signal that asked the game to end, once one did; read by the main loop every frame.</summary>
    public PosixSignal? Requested => Volatile.Read(ref requested) is var signal and not 0 ? (PosixSignal)signal : null;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }

        context.Cancel = true;
        Volatile.Write(ref requested, (int)context.Signal);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }
}
