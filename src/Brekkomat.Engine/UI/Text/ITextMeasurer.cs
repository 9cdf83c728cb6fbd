namespace Brekkomat.Engine.UI;

/// <summary>Font metrics for text layout, in UI units at a font size; the backend supplies its real fonts' metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of characters.</summary>
    float Measure(Assets.FontAsset? font, ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>Distance from one line's top to the next at line spacing 1.</summary>
    float LineHeight(Assets.FontAsset? font, float size);
}
