using System.Runtime.InteropServices;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end a run the way closing the window does: the system's default
/// termination is cancelled and <see cref="Token"/> is cancelled instead, so the run's loop ends after
/// its frame and the run goes through its own shutdown (saves, analytics and preferences written, the
/// summary printed). Signals that come while that shutdown runs are cancelled too; it is bounded by the
/// save writer's own time limit.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly CancellationTokenSource stop = new();
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly DebugLog log;

    public StopSignals(DebugLog log)
    {
        this.log = log;
        foreach (PosixSignal signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // a system without this signal cannot send it either
            }
        }
    }

    /// <summary>Cancelled once a stop signal has come.</summary>
    public CancellationToken Token => stop.Token;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations)
        {
            r.Dispose();
        }

        stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (!stop.IsCancellationRequested)
        {
            log.Log($"{context.Signal} received: the game keeps what it has and stops.");
            stop.Cancel();
        }
    }
}
