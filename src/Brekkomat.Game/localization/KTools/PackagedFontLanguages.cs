namespace KTools;

/// <summary>
/// The text sources' language codes the packaged fonts draw: Latin with its accents and Cyrillic. Chinese,
/// Japanese and Korean need a font the game does not ship, so those devices read English.
/// </summary>
public static class PackagedFontLanguages
{
    public static readonly IReadOnlySet<string> Codes = new HashSet<string>(StringComparer.Ordinal) { "EN", "RU", "DE", "PT" };
}
