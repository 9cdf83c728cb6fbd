namespace Brekkomat.Game.Core.Nrbf;

/// <summary>The members a stored type writes, by name and announced type, in stream order.</summary>
internal sealed record NrbfLayout(string[] Names, NrbfMemberType[] Types)
{
    public static readonly NrbfLayout Enum = new(["value__"], [NrbfMemberType.Of(StoredType.Int32)]);

    // Stored types live for the whole process, so their stream layout is worked out once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<StoredType, NrbfLayout> Layouts = new(ReferenceEqualityComparer.Instance);

    public static NrbfLayout Of(StoredType type) => Layouts.GetOrAdd(type, static t =>
    {
        if (t is StoredList l)
            return new NrbfLayout(["_items", "_size", "_version"], [NrbfMemberType.ItemsOf(l.Element), NrbfMemberType.Of(StoredType.Int32), NrbfMemberType.Of(StoredType.Int32)]);
        var members = ((StoredClass)t).Members;
        var names = new string[members.Count];
        var types = new NrbfMemberType[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            names[i] = members[i].Name;
            types[i] = NrbfMemberType.Of(members[i].Type);
        }
        return new NrbfLayout(names, types);
    });
}
