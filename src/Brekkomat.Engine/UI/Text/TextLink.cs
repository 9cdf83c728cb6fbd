namespace Brekkomat.Engine.UI;

/// <summary>A link of a rich text: its id and the characters of the plain text it covers.</summary>
public readonly record struct TextLink(string Id, int Start, int Length);
