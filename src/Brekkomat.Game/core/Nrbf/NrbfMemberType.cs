/*
 * Translates a stored type into the type tag, primitive code and names that NrbfLayout sets beside
 * each member name. Of describes the member itself, while ItemsOf describes the backing array of a
 * list's _items member.
 */
using static Brekkomat.Game.Core.Nrbf.NrbfRecordType;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>How one member's type is announced in class metadata: its binary kind, and a primitive code or a class name.</summary>
internal readonly record struct NrbfMemberType(byte Binary, byte Primitive, string? Name, string? Library)
{
    /// <summary>
    /// An enum has no arm of its own: it falls to the last one and is announced as a class with its
    /// own library.
    /// </summary>
    public static NrbfMemberType Of(StoredType t) => t.Kind switch
    {
        StoredKind.Int32 => new(TypePrimitive, PrimitiveInt32, null, null),
        StoredKind.Boolean => new(TypePrimitive, PrimitiveBoolean, null, null),
        StoredKind.String => new(TypeString, 0, null, null),
        StoredKind.Object => new(TypeObject, 0, null, null),
        StoredKind.List or StoredKind.Dictionary => SystemClass(t.TypeName),
        _ => new(TypeClass, 0, t.TypeName, t.Library),
    };

    public static NrbfMemberType ItemsOf(StoredType element) => element.Kind switch
    {
        StoredKind.Int32 => new(TypePrimitiveArray, PrimitiveInt32, null, null),
        StoredKind.String => new(TypeStringArray, 0, null, null),
        _ => new(TypeClass, 0, element.TypeName + "[]", element.Library),
    };

    public static NrbfMemberType SystemClass(string name) => new(TypeSystemClass, 0, name, null);
}
