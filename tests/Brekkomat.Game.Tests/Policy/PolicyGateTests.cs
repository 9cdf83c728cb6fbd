/*
 * Plays the policy gate as a player meets it: it shows until acceptance is stored as 1, takes the
 * input meanwhile, then hands over to the next scene. Tests of the running gate start a
 * GateFixture, act on it and read the stored value, the shown window or PassedOn. Others check the
 * parts behind it: PolicyText.Join, which places the link in the sentence, and the packaged texts.
 * Changes handed to configure are made while the scene is built, ahead of the first frame.
 */
using System.Numerics;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Art;
using Brekkomat.Game.Tests.Support;
using PolicyPopup;

namespace Brekkomat.Game.Tests.Policy;

public class PolicyGateTests
{
    [Fact]
    public void First_start_shows_the_gate_OK_stores_1_and_loads_the_game_and_the_next_start_passes_straight_on()
    {
        // Both fixtures share this store, which makes the second one a later start of the same
        // game.
        var store = new MemoryPreferenceStore();
        // the work begun for the next scene while the gate is read: once when it shows, never when it passes on
        var aheads = 0;
        using (var gate = new GateFixture(store, whileShown: () => aheads++).Start())
        {
            Assert.NotNull(gate.Shown);
            Assert.Equal(1, aheads);
            // The default screen is wider than tall, so the shown window must stand where the
            // landscape one does.
            Assert.Equal(GateFixture.Center(gate.View.windowLandscape!), GateFixture.Center(gate.Shown!));
            // Waits out the fade-in, so OK is tapped on a fully shown window.
            gate.Host.RunUntil(() => gate.View.transitionCanvas!.Alpha >= 1f, 60, "the fade-in");
            gate.Click(GateFixture.Center(gate.Shown!.okButton!));
            Assert.Equal(1, store.GetInt(PolicyManager.PREFS_KEY));
            Assert.True(gate.PassedOn);
            Assert.Equal(1, aheads);
        }
        using (var again = new GateFixture(store, whileShown: () => aheads++).Start())
        {
            Assert.True(again.PassedOn);
            // Zero frames, not just a short flash: once accepted, the gate must not be drawn at
            // all.
            Assert.Equal(0, again.Drawn.WindowFrames);
            Assert.Equal(1, aheads);
        }
    }

    /// <summary>
    /// The key exists in these cases, so its presence is not enough; the value itself must be 1.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Any_stored_value_but_1_still_asks(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PolicyManager.PREFS_KEY, stored);
        using var gate = new GateFixture(store).Start();
        // Five more frames would catch a gate that passes on late.
        gate.Host.Step(5);
        Assert.NotNull(gate.Shown);
        Assert.False(gate.PassedOn);
    }

    [Fact]
    public void While_the_gate_shows_it_takes_all_input_and_gives_it_back_with_the_next_scene()
    {
        using var gate = new GateFixture().Start();
        Assert.Same(gate.View, Brekkomat.Game.Screens.ScreenStack.Instance.CurrentPopup);
        gate.Host.Input.InjectKey(Key.Space, true);
        gate.Host.Step();
        Assert.False(Brekkomat.Engine.Input.Input.GetKeyDown(Key.Space));
        // Space is let go before Enter, so the last check sees a new press, made after the next
        // scene has loaded, and not a key held since the gate.
        gate.Host.Input.InjectKey(Key.Space, false);
        gate.Host.PressKey(Key.Enter);
        Assert.True(gate.PassedOn);
        gate.Host.Input.InjectKey(Key.Space, true);
        gate.Host.Step();
        Assert.True(Brekkomat.Engine.Input.Input.GetKey(Key.Space));
    }

    [Fact]
    public void The_back_key_quits_without_storing_and_Enter_presses_OK()
    {
        using (var gate = new GateFixture().Start())
        {
            // Quitting leaves no key in the store, so the next start would ask again.
            gate.Host.PressKey(Key.Escape);
            Assert.True(gate.Host.Runtime.QuitRequested);
            Assert.False(gate.Store.HasKey(PolicyManager.PREFS_KEY));
        }
        using (var gate = new GateFixture().Start())
        {
            gate.Host.PressKey(Key.Enter);
            Assert.Equal(1, gate.Store.GetInt(PolicyManager.PREFS_KEY));
            Assert.True(gate.PassedOn);
        }
    }

    [Fact]
    public void The_link_opens_the_policy_and_the_rest_of_the_text_does_nothing()
    {
        using var gate = new GateFixture().Start();
        var text = gate.Shown!.mainText!;
        var onLink = gate.OnLink() ?? throw new Xunit.Sdk.XunitException("the main text has no link");
        var rect = text.GameObject.RectTransform!.WorldRect;
        // Taps 4 units inside the text's corner first. English puts the link last, so that point
        // is plain text and the opener must stay empty until the link itself is tapped.
        gate.Click(new Vector2(rect.X + 4, rect.Y + 4));
        Assert.Empty(gate.Opener.Opened);
        gate.Click(onLink);
        Assert.Equal(new Uri(PolicyScene.PolicyAddress), Assert.Single(gate.Opener.Opened));
        // Reading the policy is not accepting it, so the gate stays up.
        Assert.NotNull(gate.Shown);
        Assert.False(gate.PassedOn);
    }

    /// <summary>
    /// Korean puts the link first with a space after it, Japanese first without one, and the other
    /// two put it last. The tags are part of the expected text, so the colour and the form of the
    /// link are checked too.
    /// </summary>
    [Theory]
    [InlineData("KO", "<link=https://p.example/><#0099ff>POLICY</color></link> MAIN")]
    [InlineData("JP", "<link=https://p.example/><#0099ff>POLICY</color></link>MAIN")]
    [InlineData("EN", "MAIN <link=https://p.example/><#0099ff>POLICY</color></link>")]
    [InlineData("FR", "MAIN <link=https://p.example/><#0099ff>POLICY</color></link>")]
    public void Each_language_joins_text_and_link_in_its_order(string language, string expected) =>
        Assert.Equal(expected, PolicyText.Join(language, "MAIN", "POLICY", "https://p.example/"));

    /// <summary>
    /// Relative paths and other schemes lose the link but not the words, so the sentence stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("privacy.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:a@b.example")]
    public void An_address_that_is_not_absolute_http_gets_no_link(string address) =>
        Assert.Equal("MAIN POLICY", PolicyText.Join("EN", "MAIN", "POLICY", address));

    [Fact]
    public void An_address_with_markup_in_it_stays_inside_its_tag()
    {
        // The address holds characters that close the tag and open others. If it broke out, the x
        // would show up in the plain text or a second link would be parsed.
        var joined = PolicyText.Join("EN", "MAIN", "POLICY", "https://p.example/a\"><b>x</b><link=https://evil.example/>");
        var parsed = Brekkomat.Engine.UI.RichText.Parse(joined);
        Assert.Equal("MAIN POLICY", parsed.Plain);
        var link = Assert.Single(parsed.Links);
        // Checks just the start, which leaves open how the rest of the address is changed to fit
        // inside the tag.
        Assert.StartsWith("https://p.example/", link.Id, StringComparison.Ordinal);
    }

    /// <summary>
    /// The language comes in as a culture name such as pt-BR. In Russian the header and the link
    /// words have different case endings, so one cannot be reused for the other. French has no
    /// texts of its own and gets the English ones.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "Политика конфиденциальности", "Прежде чем играть", "политику конфиденциальности")]
    [InlineData("de-DE", "Datenschutzerklärung", "Bevor du spielst", "Datenschutzerklärung")]
    [InlineData("pt-BR", "Política de Privacidade", "Antes de jogar", "Política de Privacidade")]
    [InlineData("fr-FR", "Privacy Policy", "Before you play", "Privacy Policy")]
    // no packaged font draws Korean or Japanese: English texts, in the English order
    [InlineData("ko-KR", "Privacy Policy", "Before you play", "Privacy Policy")]
    [InlineData("ja-JP", "Privacy Policy", "Before you play", "Privacy Policy")]
    public void The_gate_speaks_the_device_language(string culture, string header, string mainStart, string linkWords)
    {
        using var gate = new GateFixture(language: culture).Start();
        var window = gate.Shown!;
        Assert.Equal(header, window.headerText!.Value);
        Assert.StartsWith(mainStart, window.mainText!.PlainText, StringComparison.Ordinal);
        Assert.EndsWith(" " + linkWords, window.mainText.PlainText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ko-KR", "개인정보 처리방침 을(를)")]
    [InlineData("ja-JP", "プライバシーポリシーをお読みください")]
    public void With_a_font_for_it_Korean_and_Japanese_put_the_link_first(string culture, string start)
    {
        // Declaring the languages drawable lifts the fallback to English, so their own word order
        // can be seen in the window.
        using var gate = new GateFixture(language: culture,
            configure: m => m.textSource!.drawableLanguages = new HashSet<string> { "EN", "KO", "JP" }).Start();
        Assert.StartsWith(start, gate.Shown!.mainText!.PlainText, StringComparison.Ordinal);
        // A start of 0 means that the link begins with the very first character.
        Assert.Equal(0, gate.Shown.mainText.Links[0].Start);
    }

    [Fact]
    public void Every_language_of_the_gate_has_its_four_texts_and_the_main_text_names_the_OK_caption()
    {
        using var host = GameHost.Create();
        var texts = new Brekkomat.Engine.Core.GameObject("Gate texts").AddComponent<KTools.KTextSource>(s =>
        {
            s.resource = PolicyScene.TextsResource;
            // Maps Korean by hand and lets six languages through, so the test reaches texts that
            // the gate would replace with English for want of a font.
            s._SystemLanguagesToCodes[KTools.SystemLanguage.Korean] = "KO";
            s.drawableLanguages = new HashSet<string> { "EN", "RU", "JP", "DE", "PT", "KO" };
            s.runtimeLanguageDefinition = false;
        });
        texts.Init();
        Assert.Equal(["EN", "RU", "JP", "DE", "PT", "KO"], texts.languageCodes);
        foreach (var code in texts.languageCodes)
        {
            texts.ChangeLanguage(code);
            // A language that could not be used would leave another code here, and the checks
            // below would then read the wrong texts.
            Assert.Equal(code, texts.language);
            var caption = texts.GetLocalText("button_ok");
            Assert.All(new[] { "header_text", "main_text", "main_text_policy" }, k => Assert.NotEqual("", texts.GetLocalText(k)));
            Assert.NotEqual("", caption);
            // the text tells the player which button to press: it must be the one the button says
            Assert.Contains(caption, texts.GetLocalText("main_text"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_wanted_Light_style_missing_from_the_list_falls_back_to_the_first()
    {
        // Light is asked for but the list offers Dark alone, so that entry's panel sprite and text
        // colour must be used.
        using (var gate = new GateFixture(style: PolicyTypeStyleEnum.Light,
            configure: m => m.styles = [PolicyViewStyles.Dark()]).Start())
        {
            Assert.Same(Brekkomat.Engine.Assets.Resources.Load<Brekkomat.Engine.Assets.Sprite>(UiKit.Panel), gate.Shown!.windowImage!.Sprite);
            Assert.Equal(UiKit.Text, gate.Shown.mainText!.Color);
        }
        // The list left as built does hold Light, and its different text colour shows that the
        // case above really fell back.
        using var light = new GateFixture(style: PolicyTypeStyleEnum.Light).Start();
        Assert.Equal(UiKit.Ink, light.Shown!.mainText!.Color);
    }

    /// <summary>
    /// Dividing the frame by the duration gives infinity for 1/60 over 0, NaN for 0 over 0, a
    /// negative share for -1 and NaN for NaN, so a fade that trusted the division alone could stay
    /// invisible. Each case must end at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 1f / 60f)]
    [InlineData(float.NaN, 1f / 60f)]
    public void A_fade_without_a_duration_shows_the_window_at_once(float duration, float frame)
    {
        using var gate = new GateFixture().Start();
        // Start has already run a frame, so the alpha is set back to 0 to make the single Fade
        // call do the work.
        gate.View.transitionCanvas!.Alpha = 0f;
        gate.View.transitionsDuration = duration;
        gate.View.Fade(frame);
        Assert.Equal(1f, gate.View.transitionCanvas.Alpha);
    }

    [Fact]
    public void The_fade_reaches_full_after_its_duration_and_not_before()
    {
        using var gate = new GateFixture(configure: m => m.view!.transitionsDuration = 0.5f);
        gate.Start();
        // With frames of 1/60 s, 0.5 s is 30 frames. Start runs one, giving about 0.033; 27 more
        // make 28, about 0.93; 3 more make 31, past the end, where the alpha must be exactly 1.
        Assert.InRange(gate.View.transitionCanvas!.Alpha, 0.01f, 0.1f);
        gate.Host.Step(27);
        Assert.True(gate.View.transitionCanvas.Alpha < 1f);
        gate.Host.Step(3);
        Assert.Equal(1f, gate.View.transitionCanvas.Alpha);
    }

    [Fact]
    public void A_window_taller_than_wide_gets_the_portrait_layout_and_a_resize_swaps_it()
    {
        using var gate = new GateFixture(width: 720, height: 1280).Start();
        Assert.Same(gate.View.windowPortrait, gate.Shown);
        // The new size is picked up on the following frame. The old window must then be switched
        // off, and the gate must still answer Enter after the swap.
        gate.Host.Runtime.App.SetScreen(1280, 720, 96);
        gate.Host.Step();
        Assert.Same(gate.View.windowLandscape, gate.Shown);
        Assert.False(gate.View.windowPortrait!.GameObject.ActiveSelf);
        gate.Host.PressKey(Key.Enter);
        Assert.True(gate.PassedOn);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<PolicyTexts><header_text EN=\"x\"></PolicyTexts>")]
    [InlineData("<PolicyTexts/>")]
    public void A_damaged_text_resource_still_gives_a_readable_gate_with_its_OK(string xml)
    {
        using var gate = new GateFixture(configure: m => m.textSource!.resource = "policy/Damaged");
        // The bad asset goes in after the fixture is made, which supplies the host's assets, and
        // before Start, which builds the scene that uses it.
        gate.Host.Runtime.Assets.Register("policy/Damaged", new Brekkomat.Engine.Assets.TextAsset("policy/Damaged", xml));
        gate.Start();
        Assert.Equal("Privacy Policy", gate.Shown!.headerText!.Value);
        Assert.Equal("OK", gate.Shown.okText!.Value);
        // The fallback must still carry a link that can be tapped, not just a header and a button.
        Assert.NotNull(gate.OnLink());
        gate.Click(GateFixture.Center(gate.Shown.okButton!));
        Assert.True(gate.PassedOn);
    }

    [Fact]
    public void A_store_that_cannot_keep_the_acceptance_is_logged_and_the_game_goes_on()
    {
        using var gate = new GateFixture(new FailingStore()).Start();
        // Recording begins after Start, so the lines come from pressing OK and not from loading
        // the gate.
        using var log = new LogRecorder();
        gate.Host.PressKey(Key.Enter);
        Assert.True(gate.PassedOn);
        Assert.Contains(log.Lines, l => l.StartsWith("Error: Could not store 'PrivacyPolicyAccepted'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads go to a working store and find no acceptance, so the gate shows; the two setters throw
    /// as a full disk would, so the failure comes at the moment OK is pressed.
    /// </summary>
    private sealed class FailingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => throw new IOException("disk full");
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => throw new IOException("disk full");
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public IReadOnlyList<PreferenceEntry> ReadAll() => _inner.ReadAll();
        public void Flush() { }
        public void Dispose() { }
    }
}
