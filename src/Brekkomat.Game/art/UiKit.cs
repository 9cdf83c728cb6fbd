using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Art;

/// <summary>
/// The look of the game: sprite names of the UI kit and its palette. Screens take names and colours from
/// here instead of inventing their own. Sliced sprites (panels, buttons, tracks, cards, toast) carry
/// nine-slice borders and map one pixel to one UI unit; icons, knobs and toggles are drawn at twice their
/// native size (200 pixels per unit), so <c>SetNativeSize</c> gives the size they are meant to be shown at.
/// </summary>
public static class UiKit
{
    public const string Panel = "ui/panel";
    /// <summary>A pale panel for light schemes (dark text on it).</summary>
    public const string PanelLight = "ui/panel_light";
    public const string PanelHeader = "ui/panel_header";
    public const string Card = "ui/card";
    public const string Toast = "ui/toast";

    public const string Button = "ui/button";
    public const string ButtonPressed = "ui/button_pressed";
    public const string ButtonDisabled = "ui/button_disabled";
    public const string ButtonAccent = "ui/button_accent";
    public const string ButtonAccentPressed = "ui/button_accent_pressed";
    public const string IconButton = "ui/icon_button";
    public const string IconButtonPressed = "ui/icon_button_pressed";
    public const string Close = "ui/close";

    public const string ToggleOn = "ui/toggle_on";
    public const string ToggleOff = "ui/toggle_off";
    public const string SliderTrack = "ui/slider_track";
    public const string SliderFill = "ui/slider_fill";
    public const string SliderHandle = "ui/slider_handle";
    public const string ScrollTrack = "ui/scroll_track";
    public const string ScrollHandle = "ui/scroll_handle";

    public const string Coin = "ui/coin";
    public const string Lock = "ui/lock";
    public const string Check = "ui/check";
    public const string Hourglass = "ui/hourglass";
    public const string AdBadge = "ui/ad_badge";
    public const string ArrowLeft = "ui/arrow_left";
    public const string ArrowRight = "ui/arrow_right";
    public const string ArrowUp = "ui/arrow_up";
    public const string ArrowDown = "ui/arrow_down";

    public const string Gear = "ui/gear";
    public const string Missions = "ui/missions";
    public const string Share = "ui/share";
    public const string Flip = "ui/flip";
    public const string Wrench = "ui/wrench";
    public const string Crosshair = "ui/crosshair";

    public const string RangeBackdrop = "ui/range_backdrop";
    public const string Vignette = "ui/vignette";

    /// <summary>Every name above, in contact-sheet order.</summary>
    public static readonly string[] All =
    {
        Panel, PanelLight, PanelHeader, Card, Toast,
        Button, ButtonPressed, ButtonDisabled, ButtonAccent, ButtonAccentPressed, IconButton, IconButtonPressed, Close,
        ToggleOn, ToggleOff, SliderTrack, SliderFill, SliderHandle, ScrollTrack, ScrollHandle,
        Coin, Lock, Check, AdBadge, ArrowLeft, ArrowRight, ArrowUp, ArrowDown,
        Gear, Missions, Share, Flip, Wrench, Crosshair,
        RangeBackdrop, Vignette,
    };

    /// <summary>Behind everything: near-black blue-grey.</summary>
    public static readonly Color Background = Hex(0x14171B);
    /// <summary>Gunmetal panel face.</summary>
    public static readonly Color Panel1 = Hex(0x2B3138);
    /// <summary>Panel face, darker (lower half, wells, tracks).</summary>
    public static readonly Color Panel2 = Hex(0x1D2126);
    /// <summary>Raised parts: headers, idle buttons.</summary>
    public static readonly Color Raised = Hex(0x3A424B);
    /// <summary>Light edge of bevels.</summary>
    public static readonly Color Edge = Hex(0x59636E);
    /// <summary>Dark rim and separators.</summary>
    public static readonly Color Rim = Hex(0x0C0E11);

    /// <summary>The one accent: amber.</summary>
    public static readonly Color Accent = Hex(0xFF9A1F);
    public static readonly Color AccentLight = Hex(0xFFC25C);
    public static readonly Color AccentDark = Hex(0xC2650A);

    /// <summary>Face of the light panel.</summary>
    public static readonly Color Paper = Hex(0xE9ECEF);
    /// <summary>Body text on the light panel.</summary>
    public static readonly Color Ink = Hex(0x1F252B);

    /// <summary>Body text on dark.</summary>
    public static readonly Color Text = Hex(0xECEFF2);
    /// <summary>Secondary text, captions.</summary>
    public static readonly Color TextDim = Hex(0x9BA5AF);
    /// <summary>Text on the accent colour.</summary>
    public static readonly Color TextOnAccent = Hex(0x1E1204);
    /// <summary>Text and icons of disabled controls.</summary>
    public static readonly Color TextDisabled = Hex(0x66707A);

    public static readonly Color Good = Hex(0x5CC46B);
    public static readonly Color Bad = Hex(0xE5484D);
    public static readonly Color Gold = Hex(0xFFD24A);
    public static readonly Color GoldDark = Hex(0xB7801A);

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
