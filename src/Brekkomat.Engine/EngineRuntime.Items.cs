namespace Brekkomat.Engine;

// Objects of the layers above (the game's services) that live and die with this runtime, found by type.
public sealed partial class EngineRuntime
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>Hands the runtime an object of type <typeparamref name="T"/>; it replaces any earlier one.</summary>
    public void Attach<T>(T item) where T : class => _items[typeof(T)] = item;

    /// <summary>The object attached as <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => _items.TryGetValue(typeof(T), out var item) ? (T)item : null;
}
