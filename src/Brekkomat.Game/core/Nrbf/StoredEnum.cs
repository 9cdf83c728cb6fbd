using System.Runtime.CompilerServices;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>A 32-bit enumeration of ours; streamed as a small value object with the member "value__".</summary>
public abstract class StoredEnum : StoredType
{
    public override StoredKind Kind => StoredKind.Enum;

    public override string Library => NrbfNames.GameLibrary;

    internal abstract int ToInt32(object value);

    /// <summary>Null when the number names no value of the enumeration.</summary>
    internal abstract object? FromInt32(int value);
}

internal sealed class StoredEnum<TEnum> : StoredEnum where TEnum : struct, Enum
{
    public StoredEnum(string name)
    {
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
            throw new ArgumentException($"{typeof(TEnum).Name} must be backed by int to be stored.");
        TypeName = name;
    }

    public override string TypeName { get; }

    internal override int ToInt32(object value)
    {
        var e = (TEnum)value;
        return Unsafe.As<TEnum, int>(ref e);
    }

    internal override object? FromInt32(int value)
    {
        var e = Unsafe.As<int, TEnum>(ref value);
        return Enum.IsDefined(e) ? e : null;
    }
}
