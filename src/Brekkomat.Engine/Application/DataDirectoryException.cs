namespace Brekkomat.Engine.Application;

/// <summary>The data directory cannot hold the game's files; the message says why in one sentence.</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : IOException(message, inner);
