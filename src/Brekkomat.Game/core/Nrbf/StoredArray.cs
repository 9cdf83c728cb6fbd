/*
 * Describes an array member by its element type, whose name and library it borrows, and builds the
 * real array from loosely typed items when a record is read.
 */
namespace Brekkomat.Game.Core.Nrbf;

/// <summary>A one-dimensional array of stored classes (slots may be empty).</summary>
public abstract class StoredArray : StoredType
{
    protected StoredArray(StoredType element)
    {
        if (element.Kind != StoredKind.Class) throw new ArgumentException("Stored arrays hold our own classes only.");
        Element = element;
        TypeName = element.TypeName + "[]";
    }

    public StoredType Element { get; }

    public override StoredKind Kind => StoredKind.Array;

    public override string TypeName { get; }

    public override string? Library => Element.Library;

    internal abstract object Build(object?[] items);
}

internal sealed class StoredArray<T>(StoredType element) : StoredArray(element) where T : class
{
    internal override object Build(object?[] items)
    {
        // Created as T[] so that it fits a member of that type; nulls stay null and an item of
        // another class fails the cast.
        var array = new T?[items.Length];
        for (var i = 0; i < items.Length; i++) array[i] = (T?)items[i];
        return array;
    }
}
