using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Rendering.Headless;

namespace Quillcraft.Engine.Raylib.Rendering;

/// <summary>Publishes the raylib graphics device once the window's GL context exists, and withdraws it before the window closes.</summary>
public sealed class RaylibGraphicsModule : IBackendModule
{
    /// <summary>The device, once the backend is open.</summary>
    public RaylibGraphicsDevice? Device { get; private set; }

    /// <inheritdoc/>
    public void OnOpened(IBackend backend)
    {
        Device = new RaylibGraphicsDevice();
        backend.Services.Register<IGraphicsDevice>(Device);
        Graphics.Device = Device;
    }

    /// <inheritdoc/>
    public void OnClosing(IBackend backend)
    {
        backend.Services.Unregister<IGraphicsDevice>();
        if (ReferenceEquals(Graphics.Device, Device))
        {
            Graphics.Device = new HeadlessGraphicsDevice();
        }
        Device = null;
    }
}
