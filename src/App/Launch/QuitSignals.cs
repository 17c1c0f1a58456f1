using System.Runtime.InteropServices;

namespace Shunter.App.Launch;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to quit: the frame loop ends after its frame and the game quits
/// as if its window were closed, so the save runs. A second signal while the quit is under way is left to its
/// default action, which ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    /// <summary>Starts listening for the signals.</summary>
    public QuitSignals()
    {
        foreach (var signal in Signals)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal cannot send it either.
            }
        }
    }

    /// <summary>Whether a signal has asked the game to quit.</summary>
    public bool Requested => _requested;

    private void Handle(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
