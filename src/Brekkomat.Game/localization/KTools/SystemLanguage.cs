namespace KTools;

/// <summary>The device languages the text sources tell apart; every other language is <see cref="Unknown"/>.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Russian,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    German,
    Portuguese,
    Korean,
    French,
    Ukrainian,
}
