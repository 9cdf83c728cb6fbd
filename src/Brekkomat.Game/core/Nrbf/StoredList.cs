using System.Runtime.CompilerServices;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>The platform's generic list: members "_items" (its whole backing array), "_size" and "_version".</summary>
public abstract class StoredList : StoredType
{
    protected StoredList(StoredType element)
    {
        if (element.Kind is not (StoredKind.Int32 or StoredKind.String or StoredKind.Class))
            throw new ArgumentException($"A stored list cannot hold {element.Kind} elements.");
        Element = element;
        TypeName = NrbfNames.Generic("System.Collections.Generic.List`1", element);
    }

    public StoredType Element { get; }

    public override StoredKind Kind => StoredKind.List;

    public override string TypeName { get; }

    /// <summary>The backing array, unused slots included, as the list holds it.</summary>
    internal abstract Array Items(object list);

    internal abstract int Size(object list);

    internal abstract int Version(object list);

    /// <summary>A list of the first <paramref name="size"/> items; class elements come as object?[].</summary>
    internal abstract object Build(Array items, int size);
}

internal sealed class StoredList<T>(StoredType element) : StoredList(element)
{
    private static bool _fieldsMissing;

    internal override Array Items(object list)
    {
        var l = (List<T>)list;
        if (!_fieldsMissing)
        {
            try { return ListFields.Items(l) ?? []; }
            catch (MissingFieldException) { _fieldsMissing = true; }
        }
        var copy = new T[l.Capacity];
        l.CopyTo(copy);
        return copy;
    }

    internal override int Size(object list) => ((List<T>)list).Count;

    internal override int Version(object list)
    {
        if (_fieldsMissing) return 0;
        try { return ListFields.Version((List<T>)list); }
        catch (MissingFieldException) { _fieldsMissing = true; return 0; }
    }

    internal override object Build(Array items, int size)
    {
        var list = new List<T>(size);
        if (items is T[] typed)
        {
            list.AddRange(new ArraySegment<T>(typed, 0, size));
        }
        else
        {
            var objects = (object?[])items;
            for (var i = 0; i < size; i++) list.Add((T)objects[i]!);
        }
        return list;
    }

    // The stream carries the list's own backing array and edit counter, so they are read as they are.
    private static class ListFields
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Items(List<T> list);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }
}
