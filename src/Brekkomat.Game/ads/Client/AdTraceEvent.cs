using Brekkomat.Game.Core.Tracing;

namespace Ads.Client;

/// <summary>The trace's ad events: ad_request, ad_loaded, ad_failed (with code and message), ad_open, ad_close, ad_reward, ad_paid, ad_show_failed.</summary>
public readonly record struct AdTraceEvent(AdNetworkTrace Ad) : ITraceEvent
{
    public string Kind => Ad.What;

    public void WriteFields(TraceFields f)
    {
        f.Text("format", Ad.Format.ToString()).Text("unit", Ad.UnitId);
        if (Ad.Code >= 0) f.Number("code", Ad.Code);
        if (Ad.Detail != null) f.Text(Ad.What == "ad_close" ? "how" : Ad.What == "ad_reward" ? "type" : "message", Ad.Detail);
        if (Ad.What == "ad_paid") f.Number("micros", (long)Ad.Value);
        if (Ad.What == "ad_reward") f.Number("amount", Ad.Value);
    }
}
