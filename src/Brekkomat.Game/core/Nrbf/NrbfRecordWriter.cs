/*
 * Turns one object graph into a binary record stream. Write finds the stored type of the root,
 * gives the root the first id and drains a queue: each entry taken from it is written whole, and
 * an object it mentions goes out as a reference and joins the queue when first met. Strings, enum
 * values and key-value pairs are written in place instead. Ids come from one counter, so the order
 * of lookups decides the numbers in the output. A library record must precede the header that
 * names it, because headers read its id from a table. Each Write call uses a fresh instance.
 */
using static Brekkomat.Game.Core.Nrbf.NrbfRecordType;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>
/// Writes an object graph of stored classes as the platform's binary formatter would: objects in breadth-first
/// order, one id counter shared by objects, strings, libraries and inline value objects, class metadata written
/// once and referenced after, runs of empty slots folded.
/// </summary>
internal sealed class NrbfRecordWriter
{
    /// <summary>
    /// Self writes the value by its own stored type. The other roles mark helper objects with no
    /// stored type of their own: a list's backing array, a dictionary's comparer and its pairs. For
    /// those, Pending.Type is the type of the list or dictionary that owns them.
    /// </summary>
    private enum Role { Self, ListItems, Comparer, Pairs }

    private readonly record struct Pending(object Value, int Id, StoredType Type, Role Role);

    /// <summary>
    /// Gives the pairs of one dictionary an identity, so that they can take an id and wait in the
    /// queue like an object. Keys and Values have equal length and match by index.
    /// </summary>
    private sealed class PairSet(object[] keys, object[] values)
    {
        public readonly object[] Keys = keys;
        public readonly object[] Values = values;
    }

    private readonly BinaryWriter _out;
    /// <summary>
    /// Compares by reference: one string instance used twice shares an id, while two equal strings
    /// in separate instances get two ids and are both written in full.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(256, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Id, string[] Members)> _metadata = new(StringComparer.Ordinal);
    private readonly Queue<Pending> _queue = new(128);
    private int _nextId = 1;
    /// <summary>
    /// The value looked up last and its id, which GetId uses to recognise an immediate repeat.
    /// </summary>
    private object? _previous;
    private int _previousId;
    /// <summary>
    /// Empty slots seen in the current array but not yet written. It must be back at zero before
    /// anything else is written, or the slots after it would shift.
    /// </summary>
    private int _pendingNulls;

    private NrbfRecordWriter(Stream output) => _out = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);

    public static void Write(Stream output, object root)
    {
        // The type is looked up before anything is written, so an unknown root class leaves the
        // output untouched.
        var type = StoredTypes.Find(root.GetType())
            ?? throw new ArgumentException($"{root.GetType().Name} is not a stored class.", nameof(root));
        var writer = new NrbfRecordWriter(output);
        writer.WriteGraph(root, type);
        writer._out.Flush();
    }

    private void WriteGraph(object root, StoredClass type)
    {
        // Nothing has taken a number yet, so the root gets id 1. It is queued before the header
        // because the header carries that id.
        var rootId = Schedule(root, type, Role.Self);
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
        while (_queue.TryDequeue(out var next)) WriteQueued(next);
        _out.Write(MessageEnd);
    }

    private void WriteQueued(Pending p)
    {
        // The role is tested first because a helper object carries its owner's type: a backing
        // array sent on to the type switch would be taken for the list itself.
        switch (p.Role)
        {
            case Role.ListItems:
                WriteArray(p.Id, ((StoredList)p.Type).Element, (Array)p.Value);
                return;
            case Role.Comparer:
                WriteClassHeader(p.Id, ((StoredDictionary)p.Type).ComparerTypeName, null, [], []);
                return;
            case Role.Pairs:
                WritePairs(p.Id, (StoredDictionary)p.Type, (PairSet)p.Value);
                return;
        }
        switch (p.Type)
        {
            case StoredClass c: WriteClass(p.Id, c, p.Value); break;
            case StoredList l: WriteList(p.Id, l, p.Value); break;
            case StoredArray a: WriteArray(p.Id, a.Element, (Array)p.Value); break;
            case StoredDictionary d: WriteDictionary(p.Id, d, p.Value); break;
            default: throw new InvalidOperationException($"{p.Type} cannot be written on its own.");
        }
    }

    private void WriteClass(int id, StoredClass c, object value)
    {
        var members = c.Members;
        var layout = NrbfLayout.Of(c);
        // Library records are complete records of their own and cannot stand inside a class
        // record, so the libraries of the class and its member types go out before the header
        // starts.
        EnsureLibrary(c.Library);
        foreach (var t in layout.Types) EnsureLibrary(t.Library);
        WriteClassHeader(id, c.TypeName, c.Library, layout.Names, layout.Types);
        // Values carry no names in the stream, so they must follow in the same order as the names
        // and types in the header.
        for (var i = 0; i < members.Count; i++) WriteMemberValue(members[i].Type, members[i].Get(value));
    }

    private void WriteList(int id, StoredList l, object list)
    {
        var layout = NrbfLayout.Of(l);
        EnsureLibrary(layout.Types[0].Library);
        WriteClassHeader(id, l.TypeName, null, layout.Names, layout.Types);
        // The reference points to the whole backing array, spare slots included. A list of 3
        // strings with capacity 4 queues an array of 4, which ends in one null, and Size then
        // tells the reader that 3 count.
        WriteReference(l.Items(list), l, Role.ListItems);
        _out.Write(l.Size(list));
        _out.Write(l.Version(list));
    }

    private void WriteDictionary(int id, StoredDictionary d, object dictionary)
    {
        // This asks for buckets and not for entries: a dictionary that was filled and then emptied
        // still has the fourth member, with a pair array of length 0.
        var hasPairs = d.HasBuckets(dictionary);
        string[] names = hasPairs ? ["Version", "Comparer", "HashSize", "KeyValuePairs"] : ["Version", "Comparer", "HashSize"];
        var types = new NrbfMemberType[names.Length];
        types[0] = types[2] = NrbfMemberType.Of(StoredType.Int32);
        types[1] = NrbfMemberType.SystemClass(d.ComparerTypeName);
        if (hasPairs) types[3] = NrbfMemberType.SystemClass(d.PairTypeName + "[]");
        EnsureLibrary(d.Key.Library);
        WriteClassHeader(id, d.TypeName, null, names, types);
        _out.Write(d.Version(dictionary));
        // Dictionaries that return the same comparer instance refer to one comparer record, since
        // ids go by reference.
        WriteReference(d.Comparer(dictionary), d, Role.Comparer);
        _out.Write(d.HashSize(dictionary));
        if (!hasPairs) return;
        var count = d.Count(dictionary);
        var pairs = new PairSet(new object[count], new object[count]);
        d.CopyPairs(dictionary, pairs.Keys, pairs.Values);
        WriteReference(pairs, d, Role.Pairs);
    }

    private void WritePairs(int id, StoredDictionary d, PairSet pairs)
    {
        var count = pairs.Keys.Length;
        WriteBinaryArrayHeader(id, count, TypeSystemClass, d.PairTypeName, null);
        NrbfMemberType[] types = [NrbfMemberType.Of(d.Key), NrbfMemberType.Of(d.Value)];
        string[] names = ["key", "value"];
        // Only the first pair of a pair type carries the member names and types. Pairs after it,
        // in later dictionaries too, refer to its negative id.
        for (var i = 0; i < count; i++)
        {
            // Pairs are value objects: written in place, under a negative id from the shared counter.
            EnsureLibrary(d.Key.Library);
            WriteClassHeader(-_nextId++, d.PairTypeName, null, names, types);
            WriteMemberValue(d.Key, pairs.Keys[i]);
            WriteMemberValue(d.Value, pairs.Values[i]);
        }
    }

    private void WriteArray(int id, StoredType element, Array items)
    {
        var length = items.Length;
        switch (element.Kind)
        {
            case StoredKind.Int32:
                _out.Write(ArraySinglePrimitive);
                _out.Write(id);
                _out.Write(length);
                _out.Write(PrimitiveInt32);
                // Integers have no null form, so the spare slots of a list's array are written as
                // plain numbers.
                foreach (var v in (int[])items) _out.Write(v);
                return;
            case StoredKind.String:
                _out.Write(ArraySingleString);
                _out.Write(id);
                _out.Write(length);
                foreach (var s in (string?[])items)
                {
                    // Nulls are only counted here and go out as one record before the next string
                    // or at the end. For a, null, null, b the stream holds a, a run of 2, then b.
                    if (s is null) { _pendingNulls++; continue; }
                    FlushNulls();
                    WriteString(s);
                }
                FlushNulls();
                return;
            default:
                EnsureLibrary(element.Library);
                // The constructors of StoredList and StoredArray admit no other element kinds, so
                // the element is a stored class here and has a library.
                WriteBinaryArrayHeader(id, length, TypeClass, element.TypeName, element.Library);
                foreach (var o in (object?[])items)
                {
                    if (o is null) { _pendingNulls++; continue; }
                    FlushNulls();
                    WriteReference(o, element, Role.Self);
                }
                FlushNulls();
                return;
        }
    }

    private void WriteBinaryArrayHeader(int id, int length, byte elementType, string elementName, string? library)
    {
        _out.Write(BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single-dimensional, zero-based
        _out.Write(1);
        _out.Write(length);
        _out.Write(elementType);
        _out.Write(elementName);
        // Throws when the library has no id yet, so callers run EnsureLibrary first. Platform
        // types pass null and carry no library id.
        if (library != null) _out.Write(_libraries[library]);
    }

    private void WriteMemberValue(StoredType type, object? value)
    {
        switch (type.Kind)
        {
            case StoredKind.Int32:
                _out.Write((int)value!);
                return;
            case StoredKind.Boolean:
                _out.Write((bool)value!);
                return;
            case StoredKind.String:
                if (value is null) _out.Write(ObjectNull);
                else WriteString((string)value);
                return;
            case StoredKind.Object:
                WriteObjectMember(value);
                return;
            case StoredKind.Enum:
                var e = (StoredEnum)type;
                // The minus applies to the number taken: with the counter at 7 the value gets id
                // -7 and the next id is 8. This bypasses GetId, so a string on both sides of an
                // enum value still counts as an immediate repeat. The library is already known,
                // because the owning class shares it.
                WriteClassHeader(-_nextId++, e.TypeName, e.Library, NrbfLayout.Enum.Names, NrbfLayout.Enum.Types);
                _out.Write(e.ToInt32(value!));
                return;
            default:
                if (value is null) _out.Write(ObjectNull);
                else WriteReference(value, type, Role.Self);
                return;
        }
    }

    private void WriteObjectMember(object? value)
    {
        switch (value)
        {
            case null:
                _out.Write(ObjectNull);
                break;
            case int i:
                _out.Write(MemberPrimitiveTyped);
                _out.Write(PrimitiveInt32);
                _out.Write(i);
                break;
            case string s:
                WriteString(s);
                break;
            default:
                // By now the header and earlier records are in the output, so a caller that
                // catches this holds an incomplete stream.
                throw new ArgumentException($"An object member cannot hold a {value.GetType().Name}; only int, string or null.");
        }
    }

    private void WriteString(string s)
    {
        // The text goes out in place at the first mention, so strings never enter the queue.
        var id = GetId(s, out var isNew);
        if (!isNew)
        {
            _out.Write(MemberReference);
            _out.Write(id);
            return;
        }
        _out.Write(BinaryObjectString);
        _out.Write(id);
        _out.Write(s);
    }

    private void WriteReference(object value, StoredType type, Role role)
    {
        _out.Write(MemberReference);
        _out.Write(Schedule(value, type, role));
    }

    private int Schedule(object value, StoredType type, Role role)
    {
        var id = GetId(value, out var isNew);
        // Queued only when new, which writes each object once and lets cycles end: an object that
        // refers back to its owner finds the owner's id and adds nothing.
        if (isNew) _queue.Enqueue(new Pending(value, id, type, role));
        return id;
    }

    /// <summary>Class metadata goes out once per type; later objects of the type refer to it.</summary>
    private void WriteClassHeader(int id, string typeName, string? library, string[] names, NrbfMemberType[] types)
    {
        // The name alone is not enough. A dictionary without pairs has three members and one with
        // pairs has four, so switching between them writes full metadata again, and the latest
        // form replaces the stored one.
        if (_metadata.TryGetValue(typeName, out var known) && known.Members.AsSpan().SequenceEqual(names))
        {
            _out.Write(ClassWithId);
            _out.Write(id);
            _out.Write(known.Id);
            return;
        }
        _metadata[typeName] = (id, names);
        _out.Write(library is null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(typeName);
        _out.Write(names.Length);
        foreach (var n in names) _out.Write(n);
        // The format wants the kind bytes of all members first and the details after them, hence
        // two passes. Kinds that need no details, such as strings, add nothing in the second.
        foreach (var t in types) _out.Write(t.Binary);
        foreach (var t in types)
        {
            if (t.Binary is TypePrimitive or TypePrimitiveArray) _out.Write(t.Primitive);
            else if (t.Binary == TypeSystemClass) _out.Write(t.Name!);
            else if (t.Binary == TypeClass)
            {
                _out.Write(t.Name!);
                _out.Write(_libraries[t.Library!]);
            }
        }
        if (library != null) _out.Write(_libraries[library]);
    }

    private void EnsureLibrary(string? library)
    {
        if (library is null || _libraries.ContainsKey(library)) return;
        var id = _nextId++;
        // The library counts as the latest lookup, so an object looked up just before it no longer
        // gets the immediate-repeat shortcut and its next lookup uses up a number.
        _previous = library;
        _previousId = id;
        _libraries.Add(library, id);
        _out.Write(BinaryLibrary);
        _out.Write(id);
        _out.Write(library);
    }

    private void FlushNulls()
    {
        if (_pendingNulls == 0) return;
        // The shortest form is chosen by count: 1 is a bare null record, 2 to 255 fit a one-byte
        // count, and 256 or more need a four-byte count.
        if (_pendingNulls == 1)
        {
            _out.Write(ObjectNull);
        }
        else if (_pendingNulls < 256)
        {
            _out.Write(ObjectNullMultiple256);
            _out.Write((byte)_pendingNulls);
        }
        else
        {
            _out.Write(ObjectNullMultiple);
            _out.Write(_pendingNulls);
        }
        _pendingNulls = 0;
    }

    // Every lookup takes a number from the counter, even for an object already written, except an immediate repeat.
    private int GetId(object value, out bool isNew)
    {
        if (ReferenceEquals(value, _previous))
        {
            isNew = false;
            return _previousId;
        }
        // The number is taken before the table is asked. If A got 3 and a string got 4, looking up
        // A again uses up 5 yet returns 3, and the next new object gets 6. Taking it only for new
        // objects would change the ids that follow.
        var id = _nextId++;
        if (_ids.TryGetValue(value, out var known))
        {
            id = known;
            isNew = false;
        }
        else
        {
            _ids.Add(value, id);
            isNew = true;
        }
        _previous = value;
        _previousId = id;
        return id;
    }
}
