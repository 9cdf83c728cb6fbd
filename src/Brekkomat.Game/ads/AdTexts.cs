namespace Ads;

/// <summary>The ads layer's keyed texts (toasts, the countdown popup), from the game's text sources.</summary>
internal static class AdTexts
{
    /// <summary>The text for the key in the current language; the key itself when no source knows it.</summary>
    public static string Get(string key) => LanguageController.GetString(key);
}
