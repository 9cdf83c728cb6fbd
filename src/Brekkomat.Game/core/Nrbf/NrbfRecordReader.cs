/*
 * Turns a binary-formatter stream into our stored objects by walking the decoded records against
 * the StoredType that describes what should be there. Read decodes the stream and finds the root's
 * type; ReadClass and ReadValue then call each other downwards, with the list, array and
 * dictionary readers between them. One instance serves one read, because the finished objects, the
 * open records and the visit count are shared by the whole walk. Classes, lists, arrays and
 * dictionaries pass through Reuse before their content is read and through Finish afterwards.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>
/// Builds our stored classes from a decoded record graph. Classes are matched by name (any library),
/// members by name and kind; nothing outside <see cref="StoredTypes"/> is ever built.
/// </summary>
internal sealed class NrbfRecordReader
{
    /// <summary>
    /// Finished objects by record id, so two references to one record give the same instance.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object> _built = new();
    /// <summary>
    /// Ids that Reuse has entered and Finish has not yet released, that is, the records being built
    /// at this moment.
    /// </summary>
    private readonly HashSet<SerializationRecordId> _open = new();
    /// <summary>
    /// Keyed by the name object itself: an equal name held in another object is simply checked
    /// again.
    /// </summary>
    private readonly Dictionary<TypeName, StoredType> _accepted = new(ReferenceEqualityComparer.Instance);
    private int _visits;

    /// <summary>
    /// The stream stays open for the caller. Failures caught here leave as StoredRecordException,
    /// so a caller has one type to handle.
    /// </summary>
    public static object Read(Stream stream)
    {
        try
        {
            var root = NrbfDecoder.Decode(stream, NrbfLimits.Payload, leaveOpen: true);
            if (root is not ClassRecord record)
                throw new StoredRecordException($"The stored record is a {root.RecordType}, not an object.");
            var type = StoredTypes.Find(record.TypeName.FullName)
                ?? throw new StoredRecordException($"The stored record is a {record.TypeName.FullName}, which is not a stored class.");
            return new NrbfRecordReader().ReadClass(record, type, 0);
        }
        catch (StoredRecordException)
        {
            // Passed on untouched, otherwise the clause below would bury its specific message
            // under the general "damaged" one.
            throw;
        }
        catch (Exception e)
        {
            throw new StoredRecordException("The stored record is damaged: " + e.Message, e);
        }
    }

    private object ReadClass(ClassRecord record, StoredClass type, int depth)
    {
        // Checked before Reuse, so an object already built is handed out here only if its record
        // carries the expected name.
        if (record.TypeName.FullName != type.TypeName)
            throw Unexpected(record, type);
        if (Reuse(record, depth) is { } done) return done;
        var value = type.CreateBlank();
        foreach (var member in type.Members)
        {
            // A missing member ends the read instead of leaving a default value. Members the
            // record has beyond those of the type are not looked at.
            if (!record.HasMember(member.Name))
                throw new StoredRecordException($"{type.TypeName} has no member \"{member.Name}\".");
            member.Set(value, ReadValue(record.GetRawValue(member.Name), member.Type, member.Path, depth + 1));
        }
        return Finish(record, value);
    }

    /// <summary>
    /// Converts one raw value to the expected type. Null passes for text, Object, classes, lists,
    /// arrays and dictionaries, but fails for Int32, Boolean and enums.
    /// </summary>
    private object? ReadValue(object? raw, StoredType type, string where, int depth)
    {
        // A primitive can arrive wrapped in a record; unwrapping it first lets the type tests
        // below see the plain value.
        if (raw is PrimitiveTypeRecord primitive) raw = primitive.Value;
        switch (type.Kind)
        {
            case StoredKind.Int32:
                return raw is int ? raw : throw WrongKind(where, type, raw);
            case StoredKind.Boolean:
                return raw is bool ? raw : throw WrongKind(where, type, raw);
            case StoredKind.String:
                return raw is null ? null : raw is string s ? CheckString(s, where) : throw WrongKind(where, type, raw);
            case StoredKind.Object:
                // An Object member may hold only null, an int or a text; a bool, for example, is
                // refused.
                return raw switch
                {
                    null or int => raw,
                    string text => CheckString(text, where),
                    _ => throw WrongKind(where, type, raw),
                };
            case StoredKind.Enum:
                return ReadEnum(raw as ClassRecord ?? throw WrongKind(where, type, raw), (StoredEnum)type, where);
        }
        if (raw is null) return null;
        // The root has depth 0 and its members depth 1, so a value at depth 64 is still read and
        // one at 65 is refused. Reuse tests the same limit, but only here does the message name
        // the place.
        if (depth > NrbfLimits.MaxDepth) throw new StoredRecordException($"{where} is nested too deeply.");
        return type switch
        {
            StoredClass c => ReadClass(raw as ClassRecord ?? throw WrongKind(where, type, raw), c, depth),
            StoredList l => ReadList(raw as ClassRecord ?? throw WrongKind(where, type, raw), l, where, depth),
            StoredArray a => ReadArray(raw as ArrayRecord ?? throw WrongKind(where, type, raw), a, where, depth),
            StoredDictionary d => ReadDictionary(raw as ClassRecord ?? throw WrongKind(where, type, raw), d, where, depth),
            _ => throw WrongKind(where, type, raw),
        };
    }

    /// <summary>
    /// Enums are counted but skip Reuse and Finish: they hold a single number, so they cannot lead
    /// back to themselves.
    /// </summary>
    private object ReadEnum(ClassRecord record, StoredEnum type, string where)
    {
        Visit();
        if (record.TypeName.FullName != type.TypeName || record.GetRawValue("value__") is not int number)
            throw Unexpected(record, type);
        return type.FromInt32(number) ?? throw new StoredRecordException($"{where} holds {number}, which is no {type.TypeName}.");
    }

    private object ReadList(ClassRecord record, StoredList type, string where, int depth)
    {
        if (!Accepts(record.TypeName, type, "System.Collections.Generic.List`1", type.Element))
            throw Unexpected(record, type);
        if (Reuse(record, depth) is { } done) return done;
        return Finish(record, ReadListItems(record, type, where, depth));
    }

    private object ReadListItems(ClassRecord record, StoredList type, string where, int depth)
    {
        // _size is the item count and _items the backing array, which may be longer. A list grown
        // to 5 items typically has an array of 8, of which the first 5 count; a size of 8 over an
        // array of 5 is refused below.
        if (record.GetRawValue("_size") is not int size || size < 0)
            throw new StoredRecordException($"{where} has no valid size.");
        var raw = record.GetRawValue("_items");
        // A missing array is accepted only for an empty list; with a size of 3 it fails on the
        // next line.
        if (raw is null && size == 0) return type.Build(Array.Empty<object?>(), 0);
        var items = raw as ArrayRecord ?? throw WrongKind(where + "._items", type, raw);
        var length = CheckLength(items, where);
        if (size > length) throw new StoredRecordException($"{where} claims {size} items in an array of {length}.");
        Array elements = type.Element.Kind switch
        {
            StoredKind.Int32 => Elements<int>(items, where),
            StoredKind.String => Strings(items, size, where),
            _ => Objects(items, size, type.Element, where, depth),
        };
        // Counts the items on top of what their own reading counts. A list of 5 ints costs 1 for
        // the list and 5 here, 6 in all; a list of 5 class instances costs 11, as each instance is
        // counted again in Reuse.
        Visit(size);
        return type.Build(elements, size);
    }

    private object ReadArray(ArrayRecord record, StoredArray type, string where, int depth)
    {
        if (Reuse(record, depth) is { } done) return done;
        var length = CheckLength(record, where);
        // An array has no separate size, so its full length is read.
        return Finish(record, type.Build(Objects(record, length, type.Element, where, depth)));
    }

    private object ReadDictionary(ClassRecord record, StoredDictionary type, string where, int depth)
    {
        if (!Accepts(record.TypeName, type, "System.Collections.Generic.Dictionary`2", type.Key, type.Value))
            throw Unexpected(record, type);
        if (Reuse(record, depth) is { } done) return done;
        return Finish(record, ReadPairs(record, type, where, depth));
    }

    private object ReadPairs(ClassRecord record, StoredDictionary type, string where, int depth)
    {
        // Pairs are added one by one to a fresh dictionary, so its inner structure is built anew;
        // of the record's members only KeyValuePairs is read.
        var dictionary = type.CreateBlank();
        // An empty dictionary that never held an entry carries no pairs at all.
        if (!record.HasMember("KeyValuePairs") || record.GetRawValue("KeyValuePairs") is not { } raw) return dictionary;
        var pairs = raw as ArrayRecord ?? throw WrongKind(where, type, raw);
        // Called for its checks alone; the length is not needed because the loop takes all pairs.
        CheckLength(pairs, where);
        var elements = pairs as SZArrayRecord<SerializationRecord> ?? throw WrongKind(where, type, raw);
        foreach (var element in elements.GetArray())
        {
            Visit();
            if (element is not ClassRecord pair || !Accepts(pair.TypeName, type, "System.Collections.Generic.KeyValuePair`2", type.Key, type.Value))
                throw new StoredRecordException($"{where} holds something other than key-value pairs.");
            var key = ReadValue(pair.GetRawValue("key"), type.Key, where, depth + 1)!;
            var value = ReadValue(pair.GetRawValue("value"), type.Value, where, depth + 1)!;
            // A repeated key ends the read, so neither of the two values is silently dropped.
            if (!type.TryAdd(dictionary, key, value)) throw new StoredRecordException($"{where} holds the key {key} twice.");
        }
        return dictionary;
    }

    /// <summary>
    /// The element type must match exactly: an array of long is refused, not converted to int.
    /// </summary>
    private T[] Elements<T>(ArrayRecord items, string where) where T : unmanaged =>
        items is SZArrayRecord<T> typed ? typed.GetArray() : throw new StoredRecordException($"{where} does not hold {typeof(T).Name} items.");

    private string?[] Strings(ArrayRecord items, int size, string where)
    {
        var all = (items as SZArrayRecord<string> ?? throw new StoredRecordException($"{where} does not hold text items.")).GetArray();
        // Slots from size onwards are spare capacity and are not checked; null entries pass.
        for (var i = 0; i < size; i++)
            if (all[i] is { } s) CheckString(s, where);
        return all;
    }

    private object?[] Objects(ArrayRecord items, int count, StoredType element, string where, int depth)
    {
        // Primitive entries come out of such an array as records too, which ReadValue unwraps.
        var records = (items as SZArrayRecord<SerializationRecord> ?? throw new StoredRecordException($"{where} does not hold objects.")).GetArray();
        var result = new object?[count];
        for (var i = 0; i < count; i++) result[i] = ReadValue(records[i], element, where, depth + 1);
        return result;
    }

    /// <summary>Shared records are built once; a record met again while it is being built is a cycle.</summary>
    private object? Reuse(SerializationRecord record, int depth)
    {
        // Counted before the lookup, so a shared record costs a visit at each reference. If A
        // holds B twice, the first meeting opens B and returns null, and the second returns the
        // finished B. If A holds itself, A is open but not built, and the read fails. After a null
        // the caller must build the object and call Finish.
        Visit();
        if (depth > NrbfLimits.MaxDepth) throw new StoredRecordException("The stored record is nested too deeply.");
        if (_built.TryGetValue(record.Id, out var done)) return done;
        if (!_open.Add(record.Id)) throw new StoredRecordException($"The stored record refers to its own {record.TypeName.FullName} in a cycle.");
        return null;
    }

    private object Finish(SerializationRecord record, object value)
    {
        // Moves the id from open to built. After an exception this step is skipped, which does no
        // harm because the reader is dropped with the failed read.
        _open.Remove(record.Id);
        _built[record.Id] = value;
        return value;
    }

    /// <summary>
    /// Callers run this before GetArray, so an oversized array is refused before its elements are
    /// laid out. A length of 65,536 passes and 65,537 does not.
    /// </summary>
    private static int CheckLength(ArrayRecord array, string where)
    {
        if (array.Rank != 1)
            throw new StoredRecordException($"{where} is not a one-dimensional array.");
        var length = array.Lengths[0];
        if (length > NrbfLimits.MaxArrayLength)
            throw new StoredRecordException($"{where} holds {length} items; at most {NrbfLimits.MaxArrayLength} are read.");
        return length;
    }

    private static string CheckString(string s, string where) =>
        s.Length <= NrbfLimits.MaxStringLength ? s : throw new StoredRecordException($"{where} holds a text of {s.Length} characters.");

    private void Visit(int count = 1)
    {
        // The sum cannot overflow: one step adds at most 65,536, the array limit, to a total of at
        // most 1,048,576.
        _visits += count;
        if (_visits > NrbfLimits.MaxVisits) throw new StoredRecordException("The stored record holds too many objects.");
    }

    // Records of one type share their name object, so each name is checked once per read.
    private bool Accepts(TypeName name, StoredType expected, string definition, StoredType first, StoredType? second = null)
    {
        // A hit counts only for the same expected type; otherwise the name is checked in full and
        // the entry replaced. Refusals are not kept, since the callers throw on them.
        if (_accepted.TryGetValue(name, out var known) && ReferenceEquals(known, expected)) return true;
        if (!IsPlatformGeneric(name, definition, second is null ? [first] : [first, second])) return false;
        _accepted[name] = expected;
        return true;
    }

    private static bool IsPlatformGeneric(TypeName name, string definition, StoredType[] arguments)
    {
        if (!name.IsConstructedGenericType || !IsCoreLibrary(name.AssemblyName)) return false;
        if (name.GetGenericTypeDefinition().FullName != definition) return false;
        var args = name.GetGenericArguments();
        if (args.Length != arguments.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i].FullName != arguments[i].TypeName) return false;
            // An argument without a library on our side is a platform type and must come from the
            // core library; one of our own classes is matched by name alone.
            if (arguments[i].Library is null && !IsCoreLibrary(args[i].AssemblyName)) return false;
        }
        return true;
    }

    /// <summary>
    /// The core library has two names, one per platform generation, and a name without a library
    /// counts as core.
    /// </summary>
    private static bool IsCoreLibrary(AssemblyNameInfo? library) =>
        library is null || library.Name is "mscorlib" or "System.Private.CoreLib";

    private static StoredRecordException Unexpected(SerializationRecord record, StoredType expected) =>
        new($"Expected a {expected.TypeName}, found a {record.TypeName.FullName}.");

    /// <summary>
    /// Names a record by its record type, a plain value by its .NET type and null as "nothing", as
    /// in "should be Int32 but holds Boolean".
    /// </summary>
    private static StoredRecordException WrongKind(string where, StoredType expected, object? found) =>
        new($"{where} should be {expected.Kind} but holds {(found is SerializationRecord r ? r.RecordType.ToString() : found?.GetType().Name ?? "nothing")}.");
}
