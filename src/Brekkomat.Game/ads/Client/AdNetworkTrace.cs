namespace Ads.Client;

/// <summary>One thing the ad network did: a request, load, failure, open, close, reward or paid value.</summary>
public readonly record struct AdNetworkTrace(string What, AdFormat Format, string UnitId, int Code = -1, string? Detail = null, double Value = 0);
