/*
 * Covers the components that put localized text on labels and the shared KLocalizationManager
 * behind them. KLocalizeMe fills the label on its own object from a key or a template with
 * placeholders, and GUILocalizationTool fills a list of labels. The shared manager is taken from
 * the scene, or created over the resource Localization when there is none, and must be forgotten
 * when its scene goes. The last tests check the packaged texts themselves. Resources have to be
 * registered and the language chosen before the first look-up.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;
using KTools;
using static Brekkomat.Game.Tests.Localization.TextSources;

namespace Brekkomat.Game.Tests.Localization;

public class LocalizingComponentTests
{
    /// <summary>
    /// The note entry carries an escaped ampersand, which lets the tests see whether a label shows
    /// the character or the markup.
    /// </summary>
    private static readonly string Shop = Xml(
        "<coins EN=\"coins\" RU=\"монет\" />",
        "<title EN=\"Shop\" RU=\"Магазин\" />",
        "<note EN=\"Fish &amp; Chips\" RU=\"Рыба и картошка\" />");

    private static Text LabelOn(GameObject o, bool rich = true) =>
        o.AddComponent<Text>(t => t.RichTextEnabled = rich);

    [Fact]
    public void A_template_has_every_placeholder_replaced_and_the_rest_kept()
    {
        using var host = GameHost.Create(language: "ru");
        var source = Over(host, Shop);
        var go = GameObject.CreateUi("price");
        var label = LabelOn(go);
        go.AddComponent<KLocalizeMe>(k =>
        {
            k.textSource = source;
            // A template, not a key: title stays as written although the source has an entry of
            // that name. Both {C} become the Russian text of coins.
            k.code = "title: 10 {C}, 20 {C}";
            k.substitutes.Add(new KLocalizeMe.Substitute("{C}", "coins"));
        });
        host.Step();
        Assert.Equal("title: 10 монет, 20 монет", label.Value);
    }

    [Fact]
    public void A_special_replacement_wins_over_the_source_until_removed()
    {
        using var host = GameHost.Create(language: "en");
        var source = Over(host, Shop);
        var substitute = new KLocalizeMe.Substitute("#", "coins");
        Assert.Equal("9 coins", substitute.Apply(source, "9 #"));
        // Specials are registered statically by key, so they reach an existing substitute on its
        // next Apply. A second registration replaces the first, and null removes it.
        KLocalizeMe.Substitute.RegisterSpecial("coins", () => "gold");
        Assert.Equal("9 gold", substitute.Apply(source, "9 #"));
        KLocalizeMe.Substitute.RegisterSpecial("coins", () => "silver");
        Assert.Equal("9 silver", substitute.Apply(source, "9 #"));
        KLocalizeMe.Substitute.RegisterSpecial("coins", null);
        Assert.Equal("9 coins", substitute.Apply(source, "9 #"));
        // A blank placeholder is ignored. Otherwise the space in "9 #" would be replaced and the
        // result would be 9coins#.
        Assert.Equal("9 #", new KLocalizeMe.Substitute(" ", "coins").Apply(source, "9 #"));
    }

    [Fact]
    public void Without_a_label_KLocalizeMe_does_nothing_and_a_rich_label_is_preferred()
    {
        using var host = GameHost.Create(language: "en");
        var source = Over(host, Shop);
        // No label on this object: the step below must simply pass it by.
        new GameObject("bare").AddComponent<KLocalizeMe>(k => { k.textSource = source; k.code = "title"; });
        var both = GameObject.CreateUi("both");
        // The plain label is added first, so the rich one is chosen for its kind and not for its
        // place among the components.
        var plain = LabelOn(both, rich: false);
        var rich = LabelOn(both);
        both.AddComponent<KLocalizeMe>(k => { k.textSource = source; k.code = "note"; });
        host.Step();
        Assert.Equal("", plain.Value);
        Assert.Equal("Fish & Chips", rich.PlainText);
    }

    [Fact]
    public void The_shared_source_is_made_once_over_Localization_when_the_scene_has_none()
    {
        using var host = GameHost.Create(language: "en");
        Register(host, "Localization", Shop);
        var first = KLocalizationManager.Instance;
        Assert.Equal(KLocalizationManager.AutoObjectName, first.Name);
        Assert.Equal("Localization", first.resource);
        // A manager made on demand has loaded by the time Instance returns it, unlike one placed
        // in the scene, which waits for a look-up.
        Assert.True(first.inited);
        Assert.Same(first, KLocalizationManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<KLocalizationManager>(includeInactive: true));
    }

    [Fact]
    public void A_manager_in_the_scene_is_used_and_loads_on_its_first_look_up()
    {
        using var host = GameHost.Create(language: "en");
        Register(host, "ShopTexts", Shop);
        var placed = new GameObject("Texts").AddComponent<KLocalizationManager>(m => m.resource = "ShopTexts");
        Assert.Same(placed, KLocalizationManager.Instance);
        // Finding the placed manager does not load it; the look-up on the next line does.
        Assert.False(placed.inited);
        Assert.Equal("Shop", KLocalizationManager.Instance.GetLocalText("title"));
        // No automatic manager may appear beside the placed one, or there would be two sources of
        // text.
        Assert.Null(GameObject.Find(KLocalizationManager.AutoObjectName));
    }

    [Fact]
    public void The_manager_of_a_scene_that_went_is_forgotten_not_kept()
    {
        using var host = GameHost.Create(language: "en");
        Register(host, "Localization", Shop);
        host.Runtime.SceneManager.SetBuildList(
        [
            new Brekkomat.Engine.Scenes.SceneDefinition("Texts", () => _ = KLocalizationManager.Instance),
            new Brekkomat.Engine.Scenes.SceneDefinition("Plain", () => new GameObject("nothing")),
        ]);
        host.LoadScene(0);
        var first = KLocalizationManager.Instance;
        host.LoadScene(1);
        // ProcessState lists what static state holds. None of it may be a component that has died
        // with its scene.
        Assert.DoesNotContain(ProcessState.Holdings(), h => h.Held is Component { IsAlive: false });
        Assert.NotSame(first, KLocalizationManager.Instance);
        Assert.True(KLocalizationManager.Instance.IsAlive);
    }

    [Fact]
    public void The_gui_tool_fills_plain_then_rich_labels_from_the_shared_source()
    {
        using var host = GameHost.Create(language: "en");
        Register(host, "Localization", Shop);
        var plain = LabelOn(GameObject.CreateUi("plain"), rich: false);
        var rich = LabelOn(GameObject.CreateUi("rich"));
        new GameObject("tool").AddComponent<GUILocalizationTool>(t =>
        {
            // The arrays are set in the callback, before the tool fills the labels during the
            // step.
            t.localizedTexts = [new LocalizedText { key = "note", text = plain }];
            t.localizedTextMPs = [new LocalizedTextMP { key = "title", text = rich }];
        });
        host.Step();
        // The plain label gets the ampersand already decoded, since it would otherwise draw the
        // escape as written.
        Assert.Equal("Fish & Chips", plain.Value);
        Assert.Equal("Shop", rich.Value);
    }

    [Theory]
    [InlineData("en", "ads_popup_cancel", "No, thanks")]
    [InlineData("ru", "ads_popup_cancel", "Нет, спасибо")]
    [InlineData("de", "ads_popup_cancel", "Nein, danke")]
    [InlineData("pt-BR", "ads_popup_cancel", "Não, obrigado")]
    [InlineData("ja-JP", "ads_popup_cancel", "No, thanks")]
    [InlineData("zh-CN", "ads_popup_cancel", "No, thanks")]
    public void The_packaged_texts_speak_four_languages_and_others_read_English(string culture, string key, string expected)
    {
        using var host = GameHost.Create(language: culture);
        using var log = new LogRecorder();
        Assert.Equal(expected, KLocalizationManager.Instance.GetLocalText(key));
        var manager = KLocalizationManager.Instance;
        Assert.Equal(new[] { "EN", "RU", "DE", "PT" }, manager.languageCodes);
        // Japanese and Chinese have no texts here, so each reads English and logs one line. The
        // four supported languages log nothing, and pt-BR counts as PT.
        Assert.Equal(culture is "ja-JP" or "zh-CN" ? 1 : 0, log.Lines.Count);
        // every entry has all four texts
        foreach (var code in manager.languageCodes)
        {
            // ChangeLanguage has no effect while the source follows the device, so this has to be
            // switched off first.
            manager.runtimeLanguageDefinition = false;
            manager.ChangeLanguage(code);
            Assert.All(Enumerable.Range(0, manager.KeysTotal), i => Assert.NotEqual("", manager.GetLocalText(i)));
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("de")]
    [InlineData("pt")]
    public void Every_text_key_the_packaged_ad_settings_name_has_a_text(string language)
    {
        using var host = GameHost.Create(language: language);
        var keys = new List<string>();
        foreach (var file in new[] { "ads/rewarded.json", "ads/rewarded-interstitial.json" })
        {
            using var doc = System.Text.Json.JsonDocument.Parse(host.Runtime.Assets.ReadPackagedBytes(file)!);
            Collect(doc.RootElement, keys);
        }
        // Guards the search itself: if the settings renamed their properties, Collect would find
        // nothing and the checks below would pass on an empty list.
        Assert.Equal(6, keys.Count);
        using var log = new LogRecorder();
        Assert.All(keys, k => Assert.NotEqual("", KLocalizationManager.Instance.GetLocalText(k)));
        // A missing key is logged as well as answered with an empty text, so an empty log confirms
        // that each was found.
        Assert.Empty(log.Lines);

        // Walks nested objects and gathers the values of properties whose name ends in Key or
        // starts with msg. Arrays are not entered. The match is case-sensitive, and a matching
        // value must be a string or null, as GetString throws on other kinds.
        static void Collect(System.Text.Json.JsonElement e, List<string> keys)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (p.Value.ValueKind == System.Text.Json.JsonValueKind.Object) Collect(p.Value, keys);
                else if (p.Name.EndsWith("Key", StringComparison.Ordinal) || p.Name.StartsWith("msg", StringComparison.Ordinal)) keys.Add(p.Value.GetString()!);
            }
        }
    }
}
