namespace Brekkomat.Game.Core.Nrbf;

/// <summary>Base64 text of a binary record stream, to and from our stored classes.</summary>
public static class StoredRecordCodec
{
    public static string Encode(object record) => throw new NotImplementedException();

    public static object Decode(string base64) => throw new NotImplementedException();
}
