namespace Bramblegate.Engine.Core;

/// <summary>
/// The services one world's subsystems reach each other through, registered at boot. Asking for one
/// that was never registered is a fault of the boot, so it fails at once with the service's name.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers the service of type <typeparamref name="T"/>; a second registration of the same type is refused.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"A {typeof(T).Name} service is already registered in this world.");
    }

    /// <summary>Puts another implementation in place of a registered one.</summary>
    public void Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"No {typeof(T).Name} service is registered in this world to replace.");
        _services[typeof(T)] = service;
    }

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} service is registered in this world; the game's boot registers every service.");

    public bool IsRegistered<T>() where T : class => _services.ContainsKey(typeof(T));
}
