namespace Ads;

/// <summary>The ads layer's keyed texts (toasts, the countdown popup), from the game's shared text source.</summary>
internal static class AdTexts
{
    /// <summary>The text for the key in the current language (the source's own fallback when it has none).</summary>
    public static string Get(string key) => string.IsNullOrEmpty(key) ? "" : KTools.KLocalizationManager.Instance.GetLocalText(key);
}
