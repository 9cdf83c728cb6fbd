using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

namespace PolicyPopup;

/// <summary>A colour and sprite scheme for the policy window (configuration).</summary>
public sealed class PolicyViewStyle
{
    public PolicyTypeStyleEnum typeStyle;
    public Sprite? windowImageSprite;
    public Color headerTextColor = Color.White;
    public Color mainTextColor = Color.White;
    /// <summary>Not applied: the link colour is the fixed tag of the main text.</summary>
    public Color hypertextColor = Color.White;
    public Sprite? okButtonSprite;
    public Color okTextColor = Color.White;
}
