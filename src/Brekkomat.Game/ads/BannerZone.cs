using System.Numerics;
using Ads.Configs;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Ads;

/// <summary>Makes a screen canvas leave the banner zone free: its root panels end above it, a backdrop fills it.</summary>
public static class BannerZone
{
    public const string BackdropName = "Banner backdrop";

    /// <param name="panels">The canvas's root panels, each stretched over it.</param>
    public static void MakeRoom(Canvas canvas, params RectTransform[] panels)
    {
        var runtime = EngineRuntime.Current!;
        var config = (runtime.Find<AdsConfigSet>() ?? new AdsConfigSet()).Banner;
        foreach (var panel in panels)
        {
            // the top edge stays put, the bottom edge rises by the zone
            panel.Pivot = new Vector2(panel.Pivot.X, 1f);
            panel.GameObject.AddComponent<AdmobBannerOffset>(o =>
            {
                o.bannerConfig = config;
                o.canvas = canvas;
            });
        }
        var back = GameObject.CreateUi(BackdropName, canvas.Transform).RectTransform!;
        back.SetAsFirstSibling();
        back.AnchorMin = Vector2.Zero;
        back.AnchorMax = new Vector2(1, 0);
        back.Pivot = new Vector2(0.5f, 0);
        back.AnchoredPosition = Vector2.Zero;
        back.SizeDelta = Vector2.Zero;
        var image = back.GameObject.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.055f, 0.065f, 1f);
        image.RaycastTarget = false;
        back.GameObject.AddComponent<AdmobBannerBack>(b =>
        {
            b._config = config;
            b._bannerBack = image;
            b.canvas = canvas;
        });
    }
}
