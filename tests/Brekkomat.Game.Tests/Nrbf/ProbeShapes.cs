using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Game.Tests.Nrbf;

/// <summary>
/// Test-only stored classes. Their names have the length of the real ones, so a written stream can be renamed
/// in place to pose as a progress record of the wrong shape.
/// </summary>
public static class ProbeShapes
{
    public sealed class TextVersion
    {
        public string version = "one";
        public List<DataWeapon> weaponDataList = [];
    }

    public sealed class IntParts
    {
        public int skins;
        public List<int> parts = [1, 2];
    }

    public sealed class Node
    {
        public Node? next;
    }

    // "DataSavf": a progress record whose version is text.
    public static readonly StoredClass TextVersionClass = StoredClass.Create("DataSavf", () => new TextVersion());

    // "DataWeapoX"'s first list holds numbers where parts are names.
    public static readonly StoredClass IntPartsClass = StoredClass.Create("DataWeapoX", () => new IntParts());

    public static readonly StoredClass NodeClass = StoredClass.Create("Probe+Node", () => new Node());

    static ProbeShapes()
    {
        TextVersionClass.WithMembers(
            StoredMember.Of<TextVersion, string>("version", StoredType.String, s => s.version, (s, v) => s.version = v),
            StoredMember.Of<TextVersion, List<DataWeapon>>("weaponDataList", StoredType.ListOf<DataWeapon>(StoredTypes.DataWeapon), s => s.weaponDataList, (s, v) => s.weaponDataList = v));
        IntPartsClass.WithMembers(
            StoredMember.Of<IntParts, int>("skins", StoredType.Int32, s => s.skins, (s, v) => s.skins = v),
            StoredMember.Of<IntParts, List<int>>("equipPart", StoredType.ListOf<int>(StoredType.Int32), s => s.parts, (s, v) => s.parts = v));
        NodeClass.WithMembers(StoredMember.Of<Node, Node?>("next", NodeClass, n => n.next, (n, v) => n.next = v));
        StoredTypes.Register(TextVersionClass);
        StoredTypes.Register(IntPartsClass);
        StoredTypes.Register(NodeClass);
    }

    public static void EnsureRegistered() => _ = NodeClass;
}
