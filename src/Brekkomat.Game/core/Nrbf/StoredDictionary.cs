/*
 * Gives the record code untyped access to a dictionary with enum keys and int values. The abstract
 * class checks the types and derives the stored names of the dictionary, its pairs and its
 * comparer; the generic subclass casts the object and does the work. Version and bucket count have
 * no public access, so they are read from private fields, with a fallback once a field proves to
 * be missing.
 */
using System.Runtime.CompilerServices;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>
/// The platform's generic dictionary keyed by one of our enumerations, written the way it serialises itself:
/// "Version", "Comparer", "HashSize" and, when it ever held an entry, "KeyValuePairs".
/// </summary>
public abstract class StoredDictionary : StoredType
{
    protected StoredDictionary(StoredType key, StoredType value)
    {
        if (key.Kind != StoredKind.Enum) throw new ArgumentException("Stored dictionaries are keyed by an enumeration.");
        if (value.Kind != StoredKind.Int32) throw new ArgumentException("Stored dictionaries hold int values.");
        // The kind check above makes this cast hold.
        Key = (StoredEnum)key;
        Value = value;
        TypeName = NrbfNames.Generic("System.Collections.Generic.Dictionary`2", key, value);
        PairTypeName = NrbfNames.Generic("System.Collections.Generic.KeyValuePair`2", key, value);
        ComparerTypeName = NrbfNames.Generic("System.Collections.Generic.EnumEqualityComparer`1", key);
    }

    public StoredEnum Key { get; }

    public StoredType Value { get; }

    public override StoredKind Kind => StoredKind.Dictionary;

    public override string TypeName { get; }

    internal string PairTypeName { get; }

    internal string ComparerTypeName { get; }

    internal abstract int Version(object dictionary);

    internal abstract int HashSize(object dictionary);

    internal abstract bool HasBuckets(object dictionary);

    /// <summary>The comparer instance, shared between dictionaries as the platform shares it.</summary>
    internal abstract object Comparer(object dictionary);

    internal abstract int Count(object dictionary);

    internal abstract void CopyPairs(object dictionary, object[] keys, object[] values);

    /// <summary>False when the key is already present.</summary>
    internal abstract bool TryAdd(object dictionary, object key, object value);

    internal abstract object CreateBlank();
}

internal sealed class StoredDictionary<TKey, TValue>(StoredType key, StoredType value) : StoredDictionary(key, value)
    where TKey : struct, Enum
{
    /// <summary>
    /// Static in a generic class, so each pairing of key and value types has its own flag. Once set
    /// it stays set, and later calls go straight to the fallback instead of throwing again.
    /// </summary>
    private static bool _fieldsMissing;

    internal override int Version(object dictionary)
    {
        if (_fieldsMissing) return 0;
        // The accessor is bound at its first call, so a missing field shows up here as an
        // exception and not at build time. The version then reads as 0.
        try { return Fields.Version((Dictionary<TKey, TValue>)dictionary); }
        catch (MissingFieldException) { _fieldsMissing = true; return 0; }
    }

    internal override int HashSize(object dictionary)
    {
        var d = (Dictionary<TKey, TValue>)dictionary;
        if (!_fieldsMissing)
        {
            // The bucket array is null until the dictionary first needs room, which gives 0.
            try { return Fields.Buckets(d)?.Length ?? 0; }
            catch (MissingFieldException) { _fieldsMissing = true; }
        }
        // Asking for capacity 0 never grows the dictionary; it only returns the present capacity,
        // which is 0 for one that never held an entry.
        return d.EnsureCapacity(0);
    }

    /// <summary>
    /// Removing entries keeps the buckets, so this can be true while Count is 0.
    /// </summary>
    internal override bool HasBuckets(object dictionary) => HashSize(dictionary) > 0;

    internal override object Comparer(object dictionary) => ((Dictionary<TKey, TValue>)dictionary).Comparer;

    internal override int Count(object dictionary) => ((Dictionary<TKey, TValue>)dictionary).Count;

    /// <summary>
    /// Both arrays need at least Count slots. Keys and values are boxed in enumeration order, and
    /// one index ties each key to its value.
    /// </summary>
    internal override void CopyPairs(object dictionary, object[] keys, object[] values)
    {
        var i = 0;
        foreach (var pair in (Dictionary<TKey, TValue>)dictionary)
        {
            keys[i] = pair.Key;
            values[i] = pair.Value!;
            i++;
        }
    }

    internal override bool TryAdd(object dictionary, object key, object value) =>
        ((Dictionary<TKey, TValue>)dictionary).TryAdd((TKey)key, (TValue)value);

    internal override object CreateBlank() => new Dictionary<TKey, TValue>();

    private static class Fields
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(Dictionary<TKey, TValue> dictionary);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_buckets")]
        public static extern ref int[]? Buckets(Dictionary<TKey, TValue> dictionary);
    }
}
