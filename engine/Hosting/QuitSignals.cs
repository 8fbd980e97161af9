using System.Runtime.InteropServices;
using Tessel.Engine.Core;

namespace Tessel.Engine.Hosting;

/// <summary>
/// Turns the system's requests to end (SIGTERM from a shutdown, SIGINT from Ctrl+C, SIGHUP from a closed terminal)
/// into a quit: the frame loop ends after its frame and the game shuts down as if the player had quit, so the
/// scenes end normally and the state snapshot is written. A second request while the first is still being served
/// ends the process at once, as the system intended.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];

    private QuitSignals(Runtime runtime)
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (runtime.QuitRequested)
                    {
                        return;
                    }

                    context.Cancel = true;
                    runtime.QuitFromOutside(context.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Where a signal does not exist, nothing can send it.
            }
        }
    }

    /// <summary>Handles the signals for this runtime until disposed.</summary>
    public static QuitSignals Install(Runtime runtime) => new(runtime);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }
}
