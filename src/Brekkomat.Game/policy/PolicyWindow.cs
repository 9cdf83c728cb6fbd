using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace PolicyPopup;

/// <summary>One layout of the policy window: its picture, header, main text with the link, and the OK button.</summary>
public class PolicyWindow : Component
{
    public Image? windowImage;
    public Text? headerText;
    public Text? mainText;
    public Button? okButton;
    public Text? okText;

    /// <summary>Applies a scheme; parts that are not set are skipped.</summary>
    public PolicyViewStyle Style
    {
        set
        {
            if (windowImage != null) windowImage.Sprite = value.windowImageSprite;
            if (headerText != null) headerText.Color = value.headerTextColor;
            if (mainText != null) mainText.Color = value.mainTextColor;
            if (okText != null) okText.Color = value.okTextColor;
            if (okButton != null && ButtonImage(okButton) is { } image) image.Sprite = value.okButtonSprite;
        }
    }

    // on the button itself, else the first in its children, inactive ones included
    private static Image? ButtonImage(Button button) =>
        button.GetComponent<Image>() ?? button.GetComponentInChildren<Image>(includeInactive: true);
}
