using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

/// <summary>One entry of a workshop list: a part entry or a skin entry.</summary>
public class Item : Component
{
    /// <summary>The part name the entry stands for.</summary>
    public string name = "";

    /// <summary>The display name.</summary>
    public Text? text;

    public Button? itemBtn;

    /// <summary>Enabled while the entry is fitted or selected.</summary>
    public Image? selectedImage;

    /// <summary>Enabled while the entry is locked for coins; its first child is the price tag with a text label.</summary>
    public Image? lockImage;

    /// <summary>Enabled while the entry is locked behind an advertisement.</summary>
    public Image? lockAdsImage;
}
