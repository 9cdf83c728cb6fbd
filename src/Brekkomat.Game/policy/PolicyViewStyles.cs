/*
 * Builds the colours and sprites that PolicyWindow.Style copies onto its parts. Each call returns
 * a new PolicyViewStyle, so changing a field of one result leaves the others alone.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art;

namespace PolicyPopup;

/// <summary>The two schemes the gate ships with, drawn from the UI kit.</summary>
public static class PolicyViewStyles
{
    public static PolicyViewStyle Dark() => new()
    {
        typeStyle = PolicyTypeStyleEnum.Dark,
        windowImageSprite = Resources.Load<Sprite>(UiKit.Panel),
        headerTextColor = UiKit.Accent,
        mainTextColor = UiKit.Text,
        hypertextColor = UiKit.AccentLight,
        okButtonSprite = Resources.Load<Sprite>(UiKit.ButtonAccent),
        okTextColor = UiKit.TextOnAccent,
    };

    /// <summary>
    /// Uses the same button sprite and button text colour as Dark; the panel, header, main text and
    /// hypertextColor differ.
    /// </summary>
    public static PolicyViewStyle Light() => new()
    {
        typeStyle = PolicyTypeStyleEnum.Light,
        windowImageSprite = Resources.Load<Sprite>(UiKit.PanelLight),
        headerTextColor = UiKit.AccentDark,
        mainTextColor = UiKit.Ink,
        hypertextColor = UiKit.AccentDark,
        okButtonSprite = Resources.Load<Sprite>(UiKit.ButtonAccent),
        okTextColor = UiKit.TextOnAccent,
    };
}
