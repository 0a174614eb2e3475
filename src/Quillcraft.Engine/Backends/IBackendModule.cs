namespace Quillcraft.Engine.Backends;

/// <summary>
/// A part that plugs into a backend (a graphics or audio device, for example) and lives as long as
/// the backend is open; it publishes what it provides through <see cref="IBackend.Services"/>.
/// </summary>
public interface IBackendModule
{
    /// <summary>Called once the backend is open (window and context exist).</summary>
    void OnOpened(IBackend backend);

    /// <summary>Called before the backend closes.</summary>
    void OnClosing(IBackend backend);
}
