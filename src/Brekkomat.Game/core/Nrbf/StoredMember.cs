namespace Brekkomat.Game.Core.Nrbf;

/// <summary>One serialised field of a stored class, with typed access to it.</summary>
public sealed class StoredMember
{
    private readonly Func<object, object?> _get;
    private readonly Action<object, object?> _set;

    private StoredMember(string name, StoredType type, Func<object, object?> get, Action<object, object?> set)
    {
        Name = name;
        Type = type;
        _get = get;
        _set = set;
    }

    public string Name { get; }

    public StoredType Type { get; }

    /// <summary>"Class.member", for error messages; set when the member joins its class.</summary>
    internal string Path { get; set; } = "";

    public static StoredMember Of<TOwner, TValue>(string name, StoredType type, Func<TOwner, TValue> get, Action<TOwner, TValue> set) =>
        new(name, type, o => get((TOwner)o), (o, v) => set((TOwner)o, (TValue)v!));

    internal object? Get(object owner) => _get(owner);

    internal void Set(object owner, object? value) => _set(owner, value);
}
