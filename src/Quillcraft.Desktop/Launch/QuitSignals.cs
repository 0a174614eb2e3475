using System.Runtime.InteropServices;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Desktop.Launch;

/// <summary>
/// Turns the system's requests to stop (SIGTERM from a session ending or a process manager, SIGINT from
/// Ctrl+C) into a quit of the game loop, so they end like closing the window: the game gets its focus loss
/// and writes what must survive before the process exits.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] mRegistrations;

    private QuitSignals(PosixSignalRegistration[] registrations) => mRegistrations = registrations;

    public static QuitSignals Register(GameRuntime runtime)
    {
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            runtime.Logger.Info($"[Launcher] {context.Signal} received; quitting");
            runtime.MainThread.Post(static state => ((GameRuntime)state!).RequestQuit(), runtime);
        }

        return new QuitSignals([PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit), PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit)]);
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in mRegistrations)
        {
            registration.Dispose();
        }
    }
}
