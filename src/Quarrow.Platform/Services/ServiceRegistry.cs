namespace Quarrow.Platform.Services;

/// <summary>
/// The game's own services of one engine (its made content, its theme, its clients), one per type. Engine
/// services have their own properties on <see cref="Core.Engine"/>; this is where a game keeps what it adds, so
/// nothing of it lives in a static table. Services that are <see cref="IDisposable"/> are disposed with the engine,
/// the last registered first.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly Lock _gate = new();
    private readonly Dictionary<Type, object> _byType = [];
    private readonly List<object> _inOrder = [];
    private bool _disposed;

    /// <summary>Registers the service of type <typeparamref name="T"/>; a second one of the same type is refused.</summary>
    /// <exception cref="InvalidOperationException">A <typeparamref name="T"/> is already registered.</exception>
    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_byType.ContainsKey(typeof(T)))
                throw new InvalidOperationException($"A {typeof(T).Name} is already registered on this engine.");
            Store(service);
        }
    }

    /// <summary>
    /// Registers a service another engine owns (content shared with a helper engine): found like any other, but not
    /// disposed with this engine.
    /// </summary>
    public void AddBorrowed<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_byType.ContainsKey(typeof(T)))
                throw new InvalidOperationException($"A {typeof(T).Name} is already registered on this engine.");
            _byType[typeof(T)] = service;
        }
    }

    /// <summary>The registered <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">No <typeparamref name="T"/> is registered.</exception>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered on this engine; add one at start-up.");

    public bool TryGet<T>(out T service) where T : class
    {
        lock (_gate)
        {
            if (_byType.TryGetValue(typeof(T), out var found))
            {
                service = (T)found;
                return true;
            }
        }
        service = null!;
        return false;
    }

    /// <summary>The registered <typeparamref name="T"/>, made by <paramref name="make"/> and registered when there is none yet.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (_gate)
        {
            if (_byType.TryGetValue(typeof(T), out var found)) return (T)found;
            ObjectDisposedException.ThrowIf(_disposed, this);
            var made = make() ?? throw new InvalidOperationException($"Making the {typeof(T).Name} gave nothing.");
            Store(made);
            return made;
        }
    }

    public bool Contains<T>() where T : class
    {
        lock (_gate) return _byType.ContainsKey(typeof(T));
    }

    private void Store<T>(T service) where T : class
    {
        _byType[typeof(T)] = service;
        _inOrder.Add(service);
    }

    /// <summary>Disposes the disposable services, the last registered first, and empties the registry.</summary>
    public void Dispose()
    {
        List<object> services;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            services = [.. _inOrder];
            _inOrder.Clear();
            _byType.Clear();
        }
        for (int i = services.Count - 1; i >= 0; i--)
            if (services[i] is IDisposable disposable) disposable.Dispose();
    }
}
