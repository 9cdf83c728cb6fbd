/*
 * Tests KTextSource, which loads an XML dictionary on first use and answers look-ups by key or by
 * index in the chosen language, with English as the fallback. The first entry fixes the languages
 * and the extra key attributes for the whole resource, and bad entries or resources are logged
 * rather than thrown. Most tests build a source with Over on a host whose language is already set,
 * then read texts and recorded log lines. The end covers label markup, mapping a culture to a
 * language, and key equality.
 */
using Brekkomat.Game.Tests.Support;
using KTools;
using static Brekkomat.Game.Tests.Localization.TextSources;

namespace Brekkomat.Game.Tests.Localization;

public class TextSourceTests
{
    /// <summary>
    /// The entries differ in Russian on purpose: play has an empty RU, quit has none at all, and
    /// shop has a real text. The first entry names all three languages.
    /// </summary>
    private static readonly string Trio = Xml(
        "<play EN=\"Play\" RU=\"\" DE=\"Spielen\" />",
        "<quit EN=\"Quit\" DE=\"Beenden\" />",
        "<shop EN=\"Shop\" RU=\"Магазин\" DE=\"Laden\" />");

    [Theory]
    [InlineData("de-DE", "play", "Spielen")]
    [InlineData("de-AT", "shop", "Laden")]
    [InlineData("fr-FR", "play", "Play")]
    [InlineData("ru-RU", "play", "Play")] // present but empty: English
    [InlineData("ru-RU", "shop", "Магазин")]
    [InlineData("ru-RU", "quit", "")] // no RU attribute: not loaded at all
    [InlineData("zh-Hans-CN", "shop", "Shop")]
    public void The_device_language_picks_the_texts(string culture, string key, string expected)
    {
        using var host = GameHost.Create(language: culture);
        using var log = new LogRecorder();
        var source = Over(host, Trio);
        Assert.Equal(expected, source.GetLocalText(key));
        // Just the Russian quit case expects an empty text, and it must log the missing key once.
        // Falling back to English, as fr-FR does for play, does not count as a missing key.
        Assert.Equal(expected == "" ? 1 : 0, log.Lines.Count(l => l.Contains("Не найден ключ локализации: [quit]")));
    }

    [Fact]
    public void The_first_entry_decides_languages_and_extra_keys()
    {
        using var host = GameHost.Create(language: "en");
        // Both entries are called hint and differ in screen. EN and RU are taken as languages,
        // while screen becomes a further part of the key, so the pair is not a duplicate.
        var source = Over(host, Xml(
            "<hint EN=\"Tap\" screen=\"menu\" RU=\"Жми\" />",
            "<hint EN=\"Aim\" screen=\"range\" RU=\"Цельсь\" />"));
        source.Init();
        Assert.Equal(new[] { "EN", "RU" }, source.languageCodes);
        Assert.Equal(new[] { "screen" }, source.extraKeys);
        Assert.Equal("Aim", source.GetLocalText("hint", "range"));
        Assert.Equal("Tap", source.GetLocalText(new KTextSource.Key(new[] { "hint", "menu" })));
        using var log = new LogRecorder();
        // The name alone is an incomplete key here and matches neither entry.
        Assert.Equal("", source.GetLocalText("hint"));
        Assert.Contains(log.Lines, l => l.EndsWith("Не найден ключ локализации: [hint]", StringComparison.Ordinal));
    }

    [Fact]
    public void Duplicates_are_logged_once_each_and_the_first_wins()
    {
        using var host = GameHost.Create(language: "en");
        using var log = new LogRecorder();
        var source = Over(host, Xml("<a EN=\"first\" />", "<a EN=\"second\" />", "<b EN=\"b\" />", "<a EN=\"third\" />"));
        Assert.Equal("first", source.GetLocalText("a"));
        // The second and third a are each reported, giving two lines, and the total is 2: the
        // first a and b.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("В словаре локализации есть дубликаты! Они будут пропущены.")));
        Assert.Equal(2, source.KeysTotal);
    }

    [Fact]
    public void Entries_by_index_follow_load_order_and_end_at_KeysTotal()
    {
        using var host = GameHost.Create(language: "de");
        var source = Over(host, Trio);
        // Nothing has been loaded yet. The look-ups below trigger the load, after which the total
        // is 3.
        Assert.Equal(0, source.KeysTotal);
        // Texts come in file order. Index 3, just past the end, and -1 both give an empty text
        // instead of throwing.
        Assert.Equal(new[] { "Spielen", "Beenden", "Laden", "", "" },
            new[] { 0, 1, 2, 3, -1 }.Select(source.GetLocalText));
        Assert.Equal(3, source.KeysTotal);
    }

    [Fact]
    public void ChangeLanguage_holds_only_for_a_source_that_does_not_read_the_device()
    {
        using var host = GameHost.Create(language: "en");
        using var log = new LogRecorder();
        var fixedSource = Over(host, Trio);
        // Has to come before ChangeLanguage, which a source that follows the device ignores, as
        // the last assertion shows.
        fixedSource.runtimeLanguageDefinition = false;
        fixedSource.ChangeLanguage("DE");
        Assert.Equal("Laden", fixedSource.GetLocalText("shop"));
        // An unknown code does not keep German: the source goes back to English and logs the
        // change.
        fixedSource.ChangeLanguage("XX");
        Assert.Equal("Shop", fixedSource.GetLocalText("shop"));
        Assert.Contains(log.Lines, l => l.Contains("Язык сменён на неизвестый, будет использован язык по умолчанию."));

        var deviceSource = Over(host, Trio, "Other");
        deviceSource.ChangeLanguage("DE");
        Assert.Equal("Shop", deviceSource.GetLocalText("shop"));
    }

    /// <summary>
    /// In order: a resource that does not exist, an unclosed element, a root without entries in two
    /// spellings, empty text, and two documents with a DOCTYPE, one declaring an entity and one
    /// naming an external file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("<root><a EN=\"x\"></root>")]
    [InlineData("<root></root>")]
    [InlineData("<root/>")]
    [InlineData("")]
    [InlineData("<!DOCTYPE root [<!ENTITY e \"boom\">]><root><a EN=\"&e;\" /></root>")]
    [InlineData("<!DOCTYPE root SYSTEM \"file:///etc/passwd\"><root><a EN=\"x\" /></root>")]
    public void A_damaged_resource_gives_an_empty_source_and_one_line(string? xml)
    {
        using var host = GameHost.Create(language: "en");
        using var log = new LogRecorder();
        var source = xml == null
            ? new Brekkomat.Engine.Core.GameObject("s").AddComponent<KTextSource>(s => s.resource = "Missing")
            : Over(host, xml);
        source.Init();
        // The second call must not try again: the failure is remembered, so there is one log line
        // and not two.
        source.Init();
        Assert.Equal(0, source.KeysTotal);
        Assert.Single(log.Lines);
        Assert.Equal("", source.GetLocalText(0));
    }

    [Fact]
    public void Escapes_stay_markup_in_the_source_and_draw_as_characters()
    {
        using var host = GameHost.Create(language: "en");
        var source = Over(host, Xml("<terms EN=\"Terms &amp; &lt;Conditions&gt;\" />"));
        // Loading keeps the escapes as written instead of decoding them, so turning them into
        // characters is left to KMarkup.Put.
        Assert.Equal("Terms &amp; &lt;Conditions&gt;", source.GetLocalText("terms"));

        var rich = UiScene.Canvas().GameObject.AddComponent<Brekkomat.Engine.UI.Text>();
        KMarkup.Put(rich, source.GetLocalText("terms"));
        Assert.Equal("Terms & <Conditions>", rich.PlainText);
        var plain = UiScene.Canvas().GameObject.AddComponent<Brekkomat.Engine.UI.Text>(t => t.RichTextEnabled = false);
        // A plain label does not interpret markup, yet it must end up showing the same characters
        // as the rich one.
        KMarkup.Put(plain, source.GetLocalText("terms"));
        Assert.Equal("Terms & <Conditions>", plain.PlainText);
    }

    /// <summary>
    /// Chinese is split by script or region: Hans and CN give simplified, Hant and TW traditional.
    /// An underscore works like a hyphen, and an empty or unknown culture gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx", SystemLanguage.Unknown)]
    public void The_device_language_comes_from_the_full_culture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromCulture(culture));

    [Fact]
    public void Key_equality_is_part_by_part_and_the_hash_follows_it()
    {
        var cmp = KTextSource.Key.EqualityComparer;
        // Keys convert from lists. The first two come from separate lists with equal parts, so
        // equality cannot rest on the reference.
        KTextSource.Key ab = new List<string> { "a", "b" }, ab2 = new List<string> { "a", "b" }, ba = new List<string> { "b", "a" };
        Assert.True(cmp.Equals(ab, ab2));
        Assert.Equal(cmp.GetHashCode(ab), cmp.GetHashCode(ab2));
        Assert.False(cmp.Equals(ab, ba));
        Assert.False(cmp.Equals(ab, "a"));
        // Two nulls are not equal here, unlike with the default comparers.
        Assert.False(cmp.Equals(null, null));
        // The first part, the entry name, is put in brackets and the other parts follow it.
        Assert.Equal("[a], b", ab.ToString());
    }
}
