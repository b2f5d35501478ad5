using System.Runtime.InteropServices;

namespace Koropote.Desktop;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM and SIGHUP as a quit. The handler runs on a thread of its own, so the first signal only
/// asks the loop to stop: the pause notice, the save and the exit then run on the main thread within a frame. A
/// second signal ends the process at once, for a loop that is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static readonly (PosixSignal Signal, int Number)[] Handled = [(PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1)];

    readonly List<PosixSignalRegistration> _registrations = new();
    int _number;

    /// <summary>Starts handling the quit signals; <see cref="Dispose"/> gives them back their default.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var (signal, _) in Handled)
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>True once a quit signal came.</summary>
    public bool Requested => Volatile.Read(ref _number) != 0;

    /// <summary>The exit code after the quit a signal asked for: 128 + its number, as a shell reports a process a signal ended.</summary>
    public int ExitCode => 128 + Volatile.Read(ref _number);

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        var number = Handled.First(h => h.Signal == context.Signal).Number;
        if (Interlocked.CompareExchange(ref _number, number, 0) != 0) Environment.Exit(128 + number);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
