namespace Brekkomat.Game.Core.Nrbf;

/// <summary>Library identities and type names as the platform's binary formatter writes them.</summary>
public static class NrbfNames
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The library our stored classes are written under.</summary>
    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static string Generic(string definition, params StoredType[] arguments)
    {
        var parts = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++) parts[i] = "[" + arguments[i].QualifiedName + "]";
        return definition + "[" + string.Join(",", parts) + "]";
    }
}
