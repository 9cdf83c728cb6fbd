namespace Brekkomat.Engine.Prefs;

/// <summary>What a key holds: an integer or a text.</summary>
internal readonly record struct StoredValue(int? Int, string? Text);
