namespace Brekkomat.Engine.Assets;

/// <summary>A text resource read by name (XML texts, JSON tuning).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }
}
