namespace Ads.Client;

/// <summary>What a rewarded ad pays, as the ad network reports it.</summary>
public readonly record struct Reward(string Type, double Amount);
