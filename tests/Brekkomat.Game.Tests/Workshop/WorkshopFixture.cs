using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;
using R3;

namespace Brekkomat.Game.Tests.Workshop;

/// <summary>
/// The real main scene as the game screen holds it — the workshop and the hidden range over one catalogue — with
/// the workshop enabled for one weapon and set up, stepped at 60 frames a second. The purchase popup and the ad
/// prompt are recording stand-ins whose advertisement outcome each test decides.
/// </summary>
internal sealed class WorkshopFixture : IDisposable
{
    private static Catalogue? _shipped;

    private WorkshopFixture(HeadlessHost host, MemoryPreferenceStore store)
    {
        Host = host;
        Store = store;
        var canvas = Brekkomat.Engine.Core.GameObject.CreateUi("purchasePopup");
        canvas.AddComponent<Canvas>();
        Popup.BuyButton = Brekkomat.Engine.Core.GameObject.CreateUi("okBtn2", canvas.Transform).AddComponent<Button>();
        Workshop.purchasePopup = Popup;
        Workshop.adPrompt = Prompt;
        SlowMotion.adPrompt = Prompt;
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public FakePurchasePopup Popup { get; } = new();
    public FakeAdPrompt Prompt { get; } = new();
    public global::Game Game => global::Game.instance;
    public BuildMode Workshop => Game.buildMode!;
    public FireMode Range => Game.fireMode!;
    public SlowMotion SlowMotion => Brekkomat.Engine.Core.GameObject.FindObjectOfType<SlowMotion>(includeInactive: true)!;
    public VButton Slow => VButton.GetButton(FireMode.SlowButtonName)!;
    public DataWeapon Record => Workshop.Current!;
    public int Coins { get => Game.COIN.Value; set => Game.COIN.Value = value; }

    /// <summary>Opens the workshop for catalogue weapon <paramref name="weapon"/> over <paramref name="store"/>.</summary>
    public static WorkshopFixture Open(int weapon, MemoryPreferenceStore? store = null, Catalogue? catalogue = null, string language = "en")
    {
        store ??= new MemoryPreferenceStore();
        var host = GameHost.Create(store, language);
        host.Runtime.Assets.RegisterResolver<AudioClip>("sound/", name => new AudioClip(name, 8000, 1, new float[4000]));
        Brekkomat.Game.Art.UiKitArt.Register(host.Runtime.Assets);
        Brekkomat.Game.Art.Icons.PartIcons.Register(host.Runtime.Assets);
        var c = catalogue ?? (_shipped ??= Catalogue.LoadShipped());
        host.Runtime.SceneManager.SetBuildList([new SceneDefinition(MainScene.SceneName, () =>
        {
            using var _ = EngineRuntime.Current!.DeferAwake();
            var game = MainScene.BuildChoosing(c, weapon);
            RangeScreen.Build(game, active: false);
        })]);
        host.LoadScene(0);
        host.Step();
        var f = new WorkshopFixture(host, store);
        f.Enter();
        return f;
    }

    /// <summary>Enables the workshop and waits for its set-up (0.01 s later).</summary>
    public void Enter()
    {
        var before = Workshop.dataSave;
        Workshop.GameObject.SetActive(true);
        Host.RunUntil(() => Workshop.dataSave != null && !ReferenceEquals(Workshop.dataSave, before), 10, "the workshop set up");
    }

    /// <summary>The game screen's swap: the workshop hidden, the range shown and set up.</summary>
    public void ToRange()
    {
        Workshop.GameObject.SetActive(false);
        Range.GameObject.SetActive(true);
        Host.RunUntil(() => Range.weapon != null, 10, "the range set up");
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public Item Entry(string part) => Workshop.itemList.First(i => i.name == part);

    /// <summary>Presses an entry's button as a tap would.</summary>
    public void Press(Item entry) => entry.itemBtn!.Press();

    public void OpenParts() => Workshop.partShowBtn();

    public bool Shown(string part) => BuildMode.VFindObject(Workshop.weapon!.Transform, part)!.ActiveSelf;

    public DataWeapon StoredRecord(int weapon) => PrefsSerializer.Load<DataSave>(Store, BuildMode.DataKey)!.weaponDataList[weapon];

    public void Dispose() => Host.Dispose();
}

/// <summary>The purchase popup, recorded: what it said, whether the buy button and the popup show; the test plays its ad.</summary>
internal sealed class FakePurchasePopup : IPurchasePopup
{
    private readonly Subject<bool> _results = new();

    public Button? BuyButton { get; set; }
    public string Message { get; private set; } = "";
    public bool Showing { get; private set; }
    public List<string> Messages { get; } = new();

    public Observable<bool> AdResults => _results;

    public void SetMessage(string text)
    {
        Message = text;
        Messages.Add(text);
    }

    public void Show() => Showing = true;

    public void Hide() => Showing = false;

    /// <summary>An advertisement started from the popup ends: watched to the end or not.</summary>
    public void AdEnds(bool finished) => _results.OnNext(finished);
}

/// <summary>The ad prompt, recorded: the kinds it was opened for; the test confirms or lets it go.</summary>
internal sealed class FakeAdPrompt : IAdPrompt
{
    private readonly Subject<bool> _confirmed = new();
    private readonly CompositeDisposable _held = new();

    public List<int> Opened { get; } = new();

    public Observable<bool> Confirmed => _confirmed;

    public void Open(int kind)
    {
        _held.Clear();
        Opened.Add(kind);
    }

    public void Hold(IDisposable subscription) => _held.Add(subscription);

    /// <summary>The video was watched to the end.</summary>
    public void Watched() => _confirmed.OnNext(true);
}
