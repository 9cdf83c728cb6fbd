namespace Brekkomat.Game.Core.Nrbf;

/// <summary>One of our serialisable classes: its stored name, its members in stream order, and how to make a blank one.</summary>
public sealed class StoredClass : StoredType
{
    private readonly Func<object> _create;
    private StoredMember[] _members = [];

    private StoredClass(string name, Type clrType, Func<object> create)
    {
        TypeName = name;
        ClrType = clrType;
        _create = create;
    }

    public override StoredKind Kind => StoredKind.Class;

    public override string TypeName { get; }

    public override string Library => NrbfNames.GameLibrary;

    public Type ClrType { get; }

    public IReadOnlyList<StoredMember> Members => _members;

    /// <summary>Members are set afterwards (once) so classes can refer to each other.</summary>
    public static StoredClass Create<T>(string name, Func<T> create) where T : class => new(name, typeof(T), create);

    public StoredClass WithMembers(params StoredMember[] members)
    {
        if (_members.Length > 0) throw new InvalidOperationException($"{TypeName} already has its members.");
        foreach (var m in members) m.Path = TypeName + "." + m.Name;
        _members = members;
        return this;
    }

    internal object CreateBlank() => _create();
}
