namespace Brekkomat.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines below the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Lines that do not fit entirely are left out (the first line always shows).</summary>
    Truncate,
}
