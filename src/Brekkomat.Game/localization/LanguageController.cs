using Brekkomat.Engine;

/// <summary>The built-in two-language table: Russian on a Russian device, English on every other.</summary>
public static class LanguageController
{
    /// <summary>One row: the key and its Russian and English texts.</summary>
    public sealed class Trans
    {
        public string code;
        public string[] val;

        public Trans(string code, string ru, string en)
        {
            this.code = code;
            val = new[] { ru, en };
        }
    }

    public static readonly Trans[] translations =
    {
        new("vorta_failed", "Не удалось загрузить видео. Проверьте соединение с интернетом", "Failed to load the video. Check internet connection"),
        new("record_failed", "Не удалось определить голос", "Unable to determine the voice"),
        new("video", "Открыть новый элемент за просмотр рекламы?", "Open new element for viewing ads?"),
        new("yes", "Да", "Yes"),
        new("play_now", "ИГРАТЬ", "PLAY NOW"),
        new("more_games", "ДРУГИЕ ИГРЫ", "MORE GAMES"),
        new("share", "Собирай оружие и стреляй! В приложении", "Create weapons and shoot! In app"),
        new("app_name", "Бреккомат", "Brekkomat"),
        new("ammo_off", "Закончились патроны. Перезаряди оружие", "Out of ammo. Recharge the weapon"),
        new("ios_alert_title", "Ошибка", "Error"),
    };

    /// <summary>True when the platform reports Russian; read at each call, never cached.</summary>
    public static bool IsRussian => EngineRuntime.Current?.App.SystemLanguage == "ru";

    public static string GetString(string s)
    {
        foreach (var row in translations)
            if (row.code == s) return IsRussian ? row.val[0] : row.val[1];
        return s;
    }
}
