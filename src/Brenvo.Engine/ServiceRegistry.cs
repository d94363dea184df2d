namespace Brenvo.Engine;

/// <summary>The services of one world, one of each type: what a design calls a singleton lives here, not in a static.</summary>
internal sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public T? Get<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T GetOrAdd<T>(World world, Func<World, T> create)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var service))
        {
            return (T)service;
        }

        ArgumentNullException.ThrowIfNull(create);
        var made = create(world);
        services[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>Forgets <paramref name="service"/> if it is the <typeparamref name="T"/>; a later one stays.</summary>
    public bool Remove<T>(T service)
        where T : class =>
        services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service) && services.Remove(typeof(T));
}
