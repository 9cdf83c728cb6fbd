/*
 * Holds byte values fixed by the platform's binary formatter format, in three separate number
 * spaces, so a byte's meaning depends on where it stands: 1 is ClassWithId, TypeString or
 * PrimitiveBoolean.
 */
namespace Brekkomat.Game.Core.Nrbf;

/// <summary>Record and type tags of the binary record stream.</summary>
internal static class NrbfRecordType
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// Its run length follows as one byte, while ObjectNullMultiple carries a 32-bit count, so a
    /// run of 256 nulls needs the latter.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleString = 17;

    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeObject = 2;
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypeStringArray = 6;
    public const byte TypePrimitiveArray = 7;

    /// <summary>
    /// Follows TypePrimitive, TypePrimitiveArray or a MemberPrimitiveTyped record to say which
    /// primitive is meant.
    /// </summary>
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
}
