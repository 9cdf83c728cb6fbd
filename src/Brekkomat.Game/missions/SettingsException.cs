namespace Brekkomat.Game.Missions;

/// <summary>The mission tuning is unusable; the message names the asset and the field.</summary>
public sealed class SettingsException(string message, Exception? inner = null) : Exception(message, inner);
