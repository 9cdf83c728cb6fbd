namespace Brekkomat.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Part of the sprite shown, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
