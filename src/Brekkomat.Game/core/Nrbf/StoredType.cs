namespace Brekkomat.Game.Core.Nrbf;

/// <summary>How one stored type is named in the stream and how its values are reached.</summary>
public abstract class StoredType
{
    public static readonly StoredType Int32 = new SimpleStoredType(StoredKind.Int32, "System.Int32");
    public static readonly StoredType Boolean = new SimpleStoredType(StoredKind.Boolean, "System.Boolean");
    public static readonly StoredType String = new SimpleStoredType(StoredKind.String, "System.String");
    public static readonly StoredType Object = new SimpleStoredType(StoredKind.Object, "System.Object");

    public abstract StoredKind Kind { get; }

    /// <summary>The type's full name without its library, e.g. "MissionManager+Mission".</summary>
    public abstract string TypeName { get; }

    /// <summary>The library identity; null for the platform's own types.</summary>
    public virtual string? Library => null;

    public string QualifiedName => TypeName + ", " + (Library ?? NrbfNames.Mscorlib);

    public static StoredType ListOf<T>(StoredType element) => new StoredList<T>(element);

    public static StoredType ArrayOf<T>(StoredType element) where T : class => new StoredArray<T>(element);

    public static StoredType EnumOf<TEnum>(string name) where TEnum : struct, System.Enum => new StoredEnum<TEnum>(name);

    public static StoredType DictionaryOf<TKey, TValue>(StoredType key, StoredType value) where TKey : struct, System.Enum =>
        new StoredDictionary<TKey, TValue>(key, value);

    public override string ToString() => TypeName;

    private sealed class SimpleStoredType(StoredKind kind, string name) : StoredType
    {
        public override StoredKind Kind => kind;
        public override string TypeName => name;
    }
}
