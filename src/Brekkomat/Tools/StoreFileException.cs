namespace Brekkomat.Tools;

/// <summary>An exported store file that cannot be imported; the message says what is wrong and where.</summary>
internal sealed class StoreFileException(string message) : Exception(message);
