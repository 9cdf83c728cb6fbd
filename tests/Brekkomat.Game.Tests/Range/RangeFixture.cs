using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;
using R3;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Range;

/// <summary>
/// The real main scene opened on the range with one catalogue weapon (its drawn model, its parts), stepped
/// at 60 frames a second. Every clip resolves to a short silent one, so sources report what was played.
/// </summary>
internal sealed class RangeFixture : IDisposable
{
    private static Catalogue? _catalogue;

    private RangeFixture(HeadlessHost host, TestServices services)
    {
        Host = host;
        Services = services;
        Fire = global::Game.instance.fireMode!;
    }

    public TestServices Services { get; }

    public HeadlessHost Host { get; }
    public FireMode Fire { get; }
    public global::Game Game => global::Game.instance;
    public Weapon Weapon => Fire.weapon!;
    /// <summary>The range's events in the trace, in order.</summary>
    public List<RangeEvent> Events => Services.Trace.Of<RangeEvent>();

    /// <summary>The game time of each range event, index for index.</summary>
    public List<double> EventTimes => Services.Trace.Events.Select((e, i) => (e, i)).Where(x => x.e is RangeEvent).Select(x => Services.Trace.Times[x.i]).ToList();

    /// <summary>Every text shown on the message strip, from the trace.</summary>
    public List<string> Toasts => Services.Trace.Of<ToastEvent>().Select(t => t.Text).ToList();
    public double Now => Host.Runtime.Clock.Time;
    public int Rounds => Fire.ammoCurrent.Value;
    public int Coins => Game.COIN.Value;

    public static RangeFixture Open(int weapon, params string[] parts) => OpenIn("en", weapon, parts);

    public static RangeFixture OpenIn(string language, int weapon, params string[] parts) => OpenWith(new MemoryPreferenceStore(), language, weapon, parts);

    /// <summary>Opens the range over a store the test prepared (missions, progress, tutorial flags).</summary>
    public static RangeFixture OpenWith(MemoryPreferenceStore store, string language, int weapon, params string[] parts)
    {
        var services = new TestServices();
        var host = GameHost.Create(store, language, services: services);
        host.Runtime.Assets.RegisterResolver<AudioClip>("sound/", name => new AudioClip(name, 8000, 1, new float[4000]));
        Brekkomat.Game.Art.UiKitArt.Register(host.Runtime.Assets);
        _catalogue ??= Catalogue.LoadShipped();
        host.Runtime.SceneManager.SetBuildList([RangeLaunch.Definition(_catalogue, weapon, parts)]);
        host.LoadScene(0);
        var f = new RangeFixture(host, services);
        host.RunUntil(() => f.Fire.weapon != null, 10, "the range set up");
        host.Step();
        // quiet the vibration: it shakes the camera, which the zoom tests read
        VPreferences.vibrationEnabled.Value = false;
        return f;
    }

    /// <summary>Presses the fire area (the trigger follows 0.1 s later).</summary>
    public void Press() => Fire.btnDownShot();

    public void Release() => Fire.btnUpShot();

    public void Seconds(double s) => Host.StepSeconds(s);

    /// <summary>Steps until the game clock reaches the time (within half a frame).</summary>
    public void Until(double time)
    {
        while (Now < time - 1e-6) Host.Step();
    }

    public List<RangeEvent> Of(string kind) => Events.Where(e => e.Kind == kind).ToList();

    public Vector2 CenterOf(Component c) => c.GameObject.RectTransform!.WorldRect.Center;

    public void Dispose()
    {
        Host.Dispose();
    }
}
