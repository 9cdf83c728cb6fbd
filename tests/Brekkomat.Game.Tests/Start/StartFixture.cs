using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Start;

/// <summary>The real start scene over the shipped catalogue, stepped at 60 frames a second, with keys and taps.</summary>
internal sealed class StartFixture : IDisposable
{
    private static Catalogue? _catalogue;

    private StartFixture(HeadlessHost host, MemoryPreferenceStore store, TestServices services)
    {
        Host = host;
        Store = store;
        Services = services;
    }

    public TestServices Services { get; }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    /// <summary>The start screen of the scene loaded now.</summary>
    public StartScreen Screen => GameObject.FindObjectOfType<StartScreen>() ?? throw new InvalidOperationException("no start screen in the scene");
    public global::Game Game => global::Game.instance;
    public FireMode Fire => Game.fireMode!;

    public static StartFixture Open(MemoryPreferenceStore? store = null, string language = "en") =>
        Open(store, language, catalogue => [StartScene.Definition(() => catalogue)]);

    /// <summary>Opens the first scene of a build list made over the shipped catalogue.</summary>
    public static StartFixture Open(MemoryPreferenceStore? store, string language, Func<Catalogue, SceneDefinition[]> scenes)
    {
        store ??= new MemoryPreferenceStore();
        var services = new TestServices();
        var host = GameHost.Create(store, language, services);
        host.Runtime.Assets.RegisterResolver<AudioClip>("sound/", name => new AudioClip(name, 8000, 1, new float[4000]));
        Brekkomat.Game.Art.UiKitArt.Register(host.Runtime.Assets);
        _catalogue ??= Catalogue.LoadShipped();
        host.Runtime.SceneManager.SetBuildList(scenes(_catalogue));
        host.LoadScene(0);
        host.Step(2);
        return new StartFixture(host, store, services);
    }

    public GameObject Named(string name) => GameObject.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no '{name}' in the scene");

    public bool Shows(string name) => GameObject.Find(name) != null;

    public string TextOf(string name) => Named(name).GetComponent<Text>()!.Value;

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

    /// <summary>The window resized, as the backend reports it to the UI and to the cameras.</summary>
    public void Resize(int width, int height)
    {
        Host.Runtime.Input.SetScreenSize(width, height);
        Host.Runtime.App.SetScreen(width, height, 1f);
        Host.Step();
    }

    public void SelectByKeys(int index)
    {
        while (Screen.Current != index) Press(Key.Right);
    }

    /// <summary>Steps until the range has set up weapon <paramref name="index"/>.</summary>
    public void UntilOnRangeWith(int index) =>
        Host.RunUntil(() => Screen.OnRange && Fire.weapon == Game.weaponList[index], 30, $"the range set up with weapon {index}");

    public void Dispose()
    {
        Host.Dispose();
    }
}
