using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Core.Nrbf;
using Brekkomat.Game.Core.Tracing;
using R3;

namespace Brekkomat.Game.Core.Warmup;

/// <summary>
/// Compiles, on a spare core at start, the code the precompiled images cannot hold and the game would otherwise
/// compile in the frame that first needs it: generic code over the game's value types (lists of tween and
/// text records, reactive values of numbers, every trace event), the stored-record reader and the vector maths.
/// A first reload, zoom step, popup or workshop then costs a frame no more than the later ones.
/// </summary>
public static class FirstUseWarmup
{
    // Started once the game shows: earlier it would compete with the start for the cores and the type loader.
    public const int AfterFrames = 2;
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(30);
    private static int _started;

    /// <summary>
    /// Starts the warm-up once per process, on a thread of its own at a low priority, as soon as
    /// <paramref name="clock"/> has run <see cref="AfterFrames"/> frames. It never touches the scene.
    /// </summary>
    public static void BeginAfterFirstFrames(GameClock clock)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        var thread = new Thread(() =>
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (clock.FrameCount < AfterFrames)
            {
                if (waited.Elapsed > LongestWait) return;
                Thread.Sleep(5);
            }
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            Run();
            Log.Debug($"First-use code compiled ahead in {System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds:F0} ms.");
        })
        { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>The whole warm-up on the calling thread; what fails is logged and the rest still runs.</summary>
    public static void Run()
    {
        Step("the engine", EngineWarmup.Run);
        Step("component types", () => EngineWarmup.ComponentTypesOf(typeof(FirstUseWarmup).Assembly));
        Step("collections of fields", () =>
        {
            EngineWarmup.CollectionsOfFields(typeof(EngineWarmup).Assembly);
            EngineWarmup.CollectionsOfFields(typeof(FirstUseWarmup).Assembly);
        });
        Step("collections", Collections);
        Step("reactive values", Reactive);
        Step("trace events", TraceEvents);
        Step("stored records", StoredRecords);
        Step("maths", Maths);
        // the range's first frame makes its first casing, which painted all three pictures in that frame
        Step("casings", () => { foreach (var v in Art.RangeArt.CasingVariants) GC.KeepAlive(Art.RangeArt.Casing(v)); });
        // initialisers that only fill tables of constants: the options popup's first showing ran them in its frame
        Step("constant tables", () => RuntimeHelpers.RunClassConstructor(typeof(Controls.PlayerSettings).TypeHandle));
        Step("the screens' code", () =>
        {
            EngineWarmup.PrepareAssembly(typeof(FirstUseWarmup).Assembly);
            EngineWarmup.PrepareAssembly(typeof(EngineWarmup).Assembly);
        });
    }

    private static void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Warning($"Warming up {what} failed ({e.GetType().Name}: {e.Message}); it is compiled when first used instead."); }
    }

    private static void Collections()
    {
        UseList<TweenManager.TutorArrow>();
        UseList<TweenManager.MoveTween>();
        UseList<VUIAnimator.State>();
        UseList<RichSpan>();
        UseList<TextLink>();
        UseList<Color>();
        UseList<Touch>();
        UseList<bool>();
        UseList<(int, object)>();
        UseList<Vector2>();
        UseList<(Controls.GameAction, object, object)>();
        UseList<(object, Art.Weapons.ArmouryTextures.PaintJob)>();
        EngineWarmup.PrepareAll(typeof(Dictionary<(object, int), object>));
        EngineWarmup.PrepareAll(typeof(ArraySegment<int>));
        EngineWarmup.PrepareAll(typeof((object, object, object, object, int)));
        IReadOnlyDictionary<int, object> byNumber = new Dictionary<int, object>();
        GC.KeepAlive(byNumber.GetValueOrDefault(0) ?? byNumber.GetValueOrDefault(1, byNumber));
    }

    // The calls game code makes (some the runtime will not prepare on request), then every other method of the list.
    private static void UseList<T>()
    {
        var list = new List<T> { default!, default! };
        var n = list.Count;
        var x = list[0];
        list[1] = x;
        foreach (var item in list) n++;
        n += list.IndexOf(x) + (list.Contains(x) ? 1 : 0);
        list.Remove(x);
        list.Insert(0, x);
        list.RemoveAt(0);
        list.Clear();
        GC.KeepAlive(n);
        EngineWarmup.PrepareAll(typeof(List<T>));
    }

    private static void Reactive()
    {
        // real chains over private subjects: they compile every operator class the screens and popups build
        using var unit = new Subject<Unit>();
        using var number = new Subject<float>();
        using var flag = new ReactiveProperty<bool>(false);
        using var count = new ReactiveProperty<int>(0);
        using var result = new Subject<Ads.ShowResult>();
        using var stop = new CancellationTokenSource();
        var sink = 0;
        using var a = unit.Subscribe(_ => sink++);
        using var b = number.Subscribe(v => sink += (int)v);
        using var c = count.TakeUntil(stop.Token).Subscribe(v => sink += v);
        using var d = result.Select(r => r == Ads.ShowResult.Finished).Merge(flag).Take(2).Subscribe(v => sink += v ? 1 : 0);
        using var e = result.Take(1).Subscribe((sink, 1), static (_, _) => { });
        using var f = count.Subscribe(flag, static (v, _) => { });
        var holder = new object();
        using var g = unit.Subscribe((holder, 0), static (_, _) => { });
        using var h = unit.Subscribe((holder, holder), static (_, _) => { });
        using var i = result.Subscribe((holder, 0), static (_, _) => { });
        using var j = flag.Subscribe((holder, 0), static (_, _) => { });
        using var k = number.Subscribe(holder, static (_, _) => { });
        using var tap = unit.Subscribe(holder, static (_, _) => { });
        // the exact kinds the offers' first prompts subscribe with (their shared code is made ready above): an
        // instantiation's own lookups are filled at its first call, else in the tap's frame
        using var offer = flag.Merge(result.Select(static _ => false)).Subscribe((VAdsPopup?)null, static (_, _) => { });
        using var buy = flag.Take(1).Subscribe(((UI?)null, 0, 0), static (_, _) => { });
        using var pay = flag.Take(1).Subscribe(((UI?)null, 0), static (_, _) => { });
        using var menuOffer = flag.Take(1).Subscribe((UI?)null, static (_, _) => { });
        using var slow = flag.Take(1).Subscribe((VButton?)null, static (_, _) => { });
        using var weapon = result.Take(1).Subscribe(((UI?)null, 0), static (_, _) => { });
        var countDone = new ReactiveProperty<int>(0);
        var l = countDone.Subscribe(holder, static (_, _) => { });
        countDone.ForceNotify();
        countDone.OnNext(2);
        countDone.Dispose();
        l.Dispose();
        unit.OnNext(Unit.Default);
        number.OnNext(1f);
        count.Value = 1;
        flag.Value = true;
        result.OnNext(Ads.ShowResult.Finished);
        stop.Cancel();
        unit.OnCompleted();
        number.OnCompleted();
    }

    // Each event kind is its own instantiation of the trace's generic writer.
    private static void TraceEvents()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var writers = typeof(JsonLinesTrace).GetMethods(all).Concat(typeof(GameTrace).GetMethods(all))
            .Where(m => m.IsGenericMethodDefinition && m.Name.EndsWith("Write", StringComparison.Ordinal)).ToList();
        var format = typeof(TraceLine).GetMethod(nameof(TraceLine.FormatInto))!;
        foreach (var type in typeof(ITraceEvent).Assembly.GetTypes())
        {
            if (!type.IsValueType || type.ContainsGenericParameters || !typeof(ITraceEvent).IsAssignableFrom(type)) continue;
            foreach (var write in writers) RuntimeHelpers.PrepareMethod(write.MethodHandle, [type.TypeHandle]);
            RuntimeHelpers.PrepareMethod(format.MethodHandle, [type.TypeHandle]);
        }
        // a text that needs escapes (a toast in Russian) goes through the serializer: its first use, ahead
        GC.KeepAlive(System.Text.Json.JsonSerializer.Serialize("«Задания»\n"));
    }

    private static void StoredRecords()
    {
        var save = new DataSave();
        save.weaponDataList.Add(new DataWeapon(0, ["part"], ["part"], [1]));
        StoredRecordCodec.DecodeBytes(StoredRecordCodec.EncodeBytes(save));
        StoredRecordCodec.DecodeBytes(StoredRecordCodec.EncodeBytes(MissionManager.MissionsStore.CreateNew()));
        // a first launch begins its record from an idle frame that comes after the first second when the privacy
        // gate was shown: that frame compiled the task's code over the record's tuple
        BuildMode.BeginFirstLaunchRecord([]).Wait();
    }

    private static void Maths()
    {
        var random = new Random(1);
        GC.KeepAlive(random.Next(2) + random.NextDouble());
        // text read back from bytes (a stored string, a line of a file): its wide-register scan, ahead
        var ascii = new byte[64];
        Array.Fill(ascii, (byte)'a');
        GC.KeepAlive(System.Text.Encoding.UTF8.GetString(ascii) + System.Text.Encoding.ASCII.GetString(ascii));
        // The published build's one precompiled image cannot keep the vector code of these on a processor wider than the one it
        // was made for; the runtime then compiles it at the first shot. Everything of theirs, ahead.
        EngineWarmup.PrepareAll(typeof(FireMode));
    }
}
