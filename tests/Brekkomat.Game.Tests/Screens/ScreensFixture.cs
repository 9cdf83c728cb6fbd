using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Screens;

/// <summary>The real main scene over the shipped catalogue, opened on the menu, stepped at 60 frames a second.</summary>
internal sealed class ScreensFixture : IDisposable
{
    private static Catalogue? _catalogue;

    private ScreensFixture(HeadlessHost host, MemoryPreferenceStore store, TestServices services, bool realAds)
    {
        Host = host;
        Store = store;
        Services = services;
        // the game's own advertising, or one the test drives by hand
        if (!realAds) Ui.ads = Ads;
    }

    public TestServices Services { get; }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public RecordingAds Ads { get; } = new();
    public global::Game Game => global::Game.instance;
    public UI Ui => Game.ui!;
    public FireMode Fire => Game.fireMode!;

    public static ScreensFixture Open(MemoryPreferenceStore? store = null, string language = "en", int width = 1280, int height = 720, string? dataDirectory = null, bool realAds = false)
    {
        store ??= new MemoryPreferenceStore();
        var services = new TestServices();
        var host = GameHost.Create(store, language, services, dataDirectory);
        host.Runtime.Assets.RegisterResolver<AudioClip>("sound/", name => new AudioClip(name, 8000, 1, new float[4000]));
        Brekkomat.Game.Art.UiKitArt.Register(host.Runtime.Assets);
        host.Runtime.App.SetScreen(width, height, 96f);
        _catalogue ??= Catalogue.LoadShipped();
        host.Runtime.SceneManager.SetBuildList([ScreensScene.Definition(() => _catalogue)]);
        host.LoadScene(0);
        host.Step(2);
        return new ScreensFixture(host, store, services, realAds);
    }

    public GameObject Named(string name) => GameObject.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no '{name}' in the scene");

    public bool Shows(string name) => GameObject.Find(name) != null;

    public void Press(Key key)
    {
        Host.Runtime.Input.InjectKey(key, true);
        Host.Step();
        Host.Runtime.Input.InjectKey(key, false);
        Host.Step();
    }

    /// <summary>A finger down and up on the middle of a UI object, as a player taps it.</summary>
    public void Tap(string name)
    {
        var at = Named(name).RectTransform!.WorldRect.Center;
        Host.Runtime.Input.InjectPointer(0, at.X, at.Y, true);
        Host.Step(2);
        Host.Runtime.Input.InjectPointer(0, at.X, at.Y, false);
        Host.Step(2);
    }

    /// <summary>Taps, then lets the screens' fades end.</summary>
    public void TapAndSettle(string name)
    {
        Tap(name);
        Host.StepSeconds(0.4);
    }

    public void ToChoice() => TapAndSettle(MenuBuild.PlayName);

    /// <summary>From the menu to the game screen with an open weapon.</summary>
    public void ToGameScreen(int weapon)
    {
        ToChoice();
        while (Ui.numGroup != weapon / UI.WeaponsPerPage) TapAndSettle(ChooseBuild.RightName);
        TapAndSettle(ChooseBuild.WeaponName(weapon));
        Host.RunUntil(() => Fire.weapon == Game.weaponList[weapon], 30, $"the range set up with weapon {weapon}");
    }

    /// <summary>The window reports a new size, as the backend does: through the application alone.</summary>
    public void Resize(int width, int height)
    {
        Host.Runtime.App.SetScreen(width, height, 96f);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
