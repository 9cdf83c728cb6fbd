namespace Brekkomat.Game.Core.Nrbf;

/// <summary>The shapes a stored member can take.</summary>
public enum StoredKind
{
    Int32,
    Boolean,
    String,
    /// <summary>A member declared as object: null, a boxed int or a string.</summary>
    Object,
    Class,
    Enum,
    List,
    Array,
    Dictionary,
}
