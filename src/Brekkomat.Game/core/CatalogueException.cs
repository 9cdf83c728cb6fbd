namespace Brekkomat.Game.Core;

/// <summary>The weapon catalogue is unusable; the message names the weapon and the field.</summary>
public sealed class CatalogueException(string message, Exception? inner = null) : Exception(message, inner);
