namespace Brekkomat.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width, between words where possible.</summary>
    Wrap,

    /// <summary>Lines break only at line feeds.</summary>
    Overflow,
}
