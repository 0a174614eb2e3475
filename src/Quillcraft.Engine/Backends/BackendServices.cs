namespace Quillcraft.Engine.Backends;

/// <summary>Devices and services a backend offers, by type (a graphics device, an audio device).</summary>
public sealed class BackendServices
{
    private readonly Dictionary<Type, object> mServices = new();

    /// <summary>Publishes <paramref name="service"/> as <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Register<T>(T service) where T : class => mServices[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>Removes the service published as <typeparamref name="T"/>.</summary>
    public void Unregister<T>() where T : class => mServices.Remove(typeof(T));

    /// <summary>The service published as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => mServices.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service published as <typeparamref name="T"/>; throws when there is none.</summary>
    public T GetRequired<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The backend offers no {typeof(T).Name}.");
}
