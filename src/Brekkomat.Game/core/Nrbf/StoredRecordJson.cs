/*
 * Decodes a record stream into generic records and walks them from the root, writing JSON on the
 * way. Walker.Write is the centre of the recursion: it checks the limits, sends classes and arrays
 * to their own methods, and those call it again for members and items one level deeper. The walker
 * keeps the records open on the current path, to stop at cycles, and a running count of visits.
 * Callers see failures in decoding or walking as StoredRecordException.
 */
using System.Formats.Nrbf;
using System.Text;
using System.Text.Json;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>
/// Shows any stored record as readable JSON: classes with "$type" and their members, platform lists as arrays
/// of their items, dictionaries as key-value pairs. Builds no objects, so it also shows records we cannot load.
/// </summary>
public static class StoredRecordJson
{
    private const string ListDefinition = "System.Collections.Generic.List`1";
    private const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";

    /// <exception cref="StoredRecordException">The text is not a readable record stream.</exception>
    public static string ToJson(string base64) => ToJson(NrbfLimits.DecodeBase64(base64));

    public static string ToJson(byte[] stream)
    {
        try
        {
            using var input = new MemoryStream(stream, writable: false);
            var root = NrbfDecoder.Decode(input, NrbfLimits.Payload, leaveOpen: true);
            using var output = new MemoryStream();
            // One step of the walk can open two JSON levels, since a dictionary writes an array
            // and an object for each pair, hence twice the limit plus some room. With a limit of
            // 10 the writer would allow 28. Leaving this using block also flushes the JSON into
            // the output before it is read below.
            using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true, MaxDepth = NrbfLimits.MaxDepth * 2 + 8 }))
                new Walker(json).Write(root, 0);
            return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        catch (StoredRecordException)
        {
            // These already carry a message of their own, so they pass through without being
            // wrapped a second time.
            throw;
        }
        catch (Exception e)
        {
            throw new StoredRecordException("The stored record is damaged: " + e.Message, e);
        }
    }

    private sealed class Walker(Utf8JsonWriter json)
    {
        /// <summary>
        /// Holds only the records between the root and the current one. An object shared by two
        /// members is therefore shown in full twice, and only one that contains itself becomes
        /// "$cycle".
        /// </summary>
        private readonly HashSet<SerializationRecordId> _open = new();
        /// <summary>
        /// Counts values written, not distinct records. Shared records are expanded at each
        /// mention, so a small stream could otherwise grow into a huge text.
        /// </summary>
        private int _visits;

        public void Write(object? value, int depth)
        {
            if (++_visits > NrbfLimits.MaxVisits) throw new StoredRecordException("The stored record holds too many objects.");
            if (depth > NrbfLimits.MaxDepth) throw new StoredRecordException("The stored record is nested too deeply.");
            switch (value)
            {
                case null: json.WriteNullValue(); break;
                // Must come before the next case: a primitive record is also a SerializationRecord
                // and would match there.
                case PrimitiveTypeRecord p: WriteScalar(p.Value); break;
                case SerializationRecord r:
                    // The id stays in the set on this early return, because the outer call that
                    // added it is still running and removes it itself.
                    if (!_open.Add(r.Id))
                    {
                        json.WriteStartObject();
                        json.WriteString("$cycle", r.TypeName.FullName);
                        json.WriteEndObject();
                        return;
                    }
                    if (r is ClassRecord c) WriteClass(c, depth);
                    else if (r is ArrayRecord a) WriteArray(a, int.MaxValue, depth);
                    else json.WriteStringValue(r.RecordType.ToString());
                    _open.Remove(r.Id);
                    break;
                default: WriteScalar(value); break;
            }
        }

        private void WriteClass(ClassRecord c, int depth)
        {
            var name = c.TypeName;
            if (name.IsConstructedGenericType)
            {
                var definition = name.GetGenericTypeDefinition().FullName;
                // A list without a usable array and size falls through and is shown as an ordinary
                // class with its raw members.
                if (definition == ListDefinition && c.GetRawValue("_items") is ArrayRecord items && c.GetRawValue("_size") is int size && size >= 0)
                {
                    // Only the first size items are shown, so a backing array of 4 with _size 3
                    // gives 3. The depth is unchanged, which makes the list and its array count as
                    // one level.
                    WriteArray(items, size, depth);
                    return;
                }
                if (definition == DictionaryDefinition)
                {
                    json.WriteStartArray();
                    // A dictionary that never held an entry has no such member and comes out as an
                    // empty array.
                    if (c.HasMember("KeyValuePairs") && c.GetRawValue("KeyValuePairs") is ArrayRecord pairs)
                    {
                        foreach (var pair in Records(pairs))
                        {
                            if (pair is ClassRecord kv && kv.HasMember("key") && kv.HasMember("value"))
                            {
                                json.WriteStartObject();
                                json.WritePropertyName("key");
                                Write(kv.GetRawValue("key"), depth + 1);
                                json.WritePropertyName("value");
                                Write(kv.GetRawValue("value"), depth + 1);
                                json.WriteEndObject();
                            }
                            else Write(pair, depth + 1);
                        }
                    }
                    json.WriteEndArray();
                    return;
                }
            }
            json.WriteStartObject();
            json.WriteString("$type", name.FullName);
            // Platform types show no library; for others the full name tells apart types of the
            // same name.
            if (name.AssemblyName is { } library && library.Name is not ("mscorlib" or "System.Private.CoreLib"))
                json.WriteString("$library", library.FullName);
            foreach (var member in c.MemberNames)
            {
                json.WritePropertyName(member);
                Write(c.GetRawValue(member), depth + 1);
            }
            json.WriteEndObject();
        }

        private void WriteArray(ArrayRecord a, int take, int depth)
        {
            // Checked before GetArray, which allocates every slot: a folded run of nulls lets a
            // few bytes stand for a very long array.
            if (a.Rank != 1 || a.Lengths[0] > NrbfLimits.MaxArrayLength)
                throw new StoredRecordException($"An array of rank {a.Rank} or of more than {NrbfLimits.MaxArrayLength} items is not shown.");
            json.WriteStartArray();
            switch (a)
            {
                case SZArrayRecord<SerializationRecord> records: Elements(records.GetArray(), take, depth); break;
                case SZArrayRecord<string> strings: Elements(strings.GetArray(), take, depth); break;
                case SZArrayRecord<int> v: Scalars(v.GetArray(), take); break;
                case SZArrayRecord<bool> v: Scalars(v.GetArray(), take); break;
                case SZArrayRecord<long> v: Scalars(v.GetArray(), take); break;
                case SZArrayRecord<float> v: Scalars(v.GetArray(), take); break;
                case SZArrayRecord<double> v: Scalars(v.GetArray(), take); break;
                case SZArrayRecord<byte> v: Scalars(v.GetArray(), take); break;
                // Other element types are not listed; the array then holds one string with its
                // type name in brackets.
                default: json.WriteStringValue("(" + a.TypeName.FullName + ")"); break;
            }
            json.WriteEndArray();
        }

        private void Elements(object?[] items, int take, int depth)
        {
            // Stops at the shorter of the two bounds; plain arrays pass int.MaxValue and are shown
            // whole.
            for (var i = 0; i < items.Length && i < take; i++) Write(items[i], depth + 1);
        }

        private void Scalars<T>(T[] items, int take)
        {
            // Adds the items in one step, since they do not pass through Write: 100 items with
            // take 3 add 3. The next call of Write compares the total with the limit.
            _visits += Math.Min(items.Length, take);
            for (var i = 0; i < items.Length && i < take; i++) WriteScalar(items[i]);
        }

        /// <summary>
        /// Pairs do not pass through WriteArray, so the length is checked here too before the array
        /// is allocated.
        /// </summary>
        private static IEnumerable<SerializationRecord?> Records(ArrayRecord a) =>
            a is SZArrayRecord<SerializationRecord> r && a.Lengths[0] <= NrbfLimits.MaxArrayLength
                ? r.GetArray()
                : throw new StoredRecordException("Dictionary pairs are not a list of records.");

        private void WriteScalar(object? v)
        {
            switch (v)
            {
                case null: json.WriteNullValue(); break;
                case bool b: json.WriteBooleanValue(b); break;
                case int i: json.WriteNumberValue(i); break;
                case long l: json.WriteNumberValue(l); break;
                case byte b: json.WriteNumberValue(b); break;
                case short s: json.WriteNumberValue(s); break;
                // JSON has no form for NaN or infinity and the writer rejects them, so they fall
                // to the last case and appear as text.
                case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
                case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
                case string s: json.WriteStringValue(s); break;
                // The invariant culture keeps the text the same whatever the machine's regional
                // settings.
                default: json.WriteStringValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
    }
}
