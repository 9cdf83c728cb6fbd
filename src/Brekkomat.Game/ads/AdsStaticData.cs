using Brekkomat.Engine.Application;

namespace Ads;

/// <summary>The run-wide switch that turns ads off (not stored across runs) and who hears of it.</summary>
public static class AdsStaticData
{
    private static bool _adsDisabled;
    private static readonly List<IDisableAdsListener> _disableAdsListeners = new();

    static AdsStaticData() => Brekkomat.Engine.Core.ProcessState.Register(nameof(AdsStaticData), Reset, static () => _disableAdsListeners);

    public static bool AdsDisabled => _adsDisabled;

    public static void AddDisableAdsListener(IDisableAdsListener listener)
    {
        if (!_disableAdsListeners.Contains(listener)) _disableAdsListeners.Add(listener);
    }

    public static void RemoveDisableAdsListener(IDisableAdsListener listener) => _disableAdsListeners.Remove(listener);

    /// <summary>Switches ads off and tells every listener, in registration order; again on every call.</summary>
    public static void DisableAds()
    {
        _adsDisabled = true;
        // from a copy: a listener may unregister itself (the banner backdrop does when it goes away)
        foreach (var listener in _disableAdsListeners.ToArray())
        {
            try { listener.OnAdsDisabled(); }
            catch (Exception e) { Log.Exception(e, $"An ads-disabled listener ({listener.GetType().Name}) failed"); }
        }
    }

    /// <summary>Who is registered now (for leak checks).</summary>
    internal static IReadOnlyList<IDisableAdsListener> Listeners => _disableAdsListeners;

    /// <summary>Forgets the switch and the listeners; each new runtime starts with ads on.</summary>
    public static void Reset()
    {
        _adsDisabled = false;
        _disableAdsListeners.Clear();
    }
}
