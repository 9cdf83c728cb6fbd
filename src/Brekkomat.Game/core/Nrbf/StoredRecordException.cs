namespace Brekkomat.Game.Core.Nrbf;

/// <summary>A stored record that cannot be read back: bad Base64, a damaged stream or an unexpected shape.</summary>
public sealed class StoredRecordException : Exception
{
    public StoredRecordException(string message) : base(message) { }

    public StoredRecordException(string message, Exception inner) : base(message, inner) { }
}
