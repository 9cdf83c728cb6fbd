using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Brekkomat.Engine.World;
using R3;

namespace Brekkomat.Engine.Diagnostics;

/// <summary>
/// The engine's share of a first-use warm-up: its generic code over value types (every value tween, particle
/// bursts) and the vector maths the precompiled images leave to the JIT. Safe on any thread: it builds no
/// object of a scene and touches no process-wide state.
/// </summary>
public static class EngineWarmup
{
    public static void Run()
    {
        foreach (var type in typeof(EngineWarmup).Assembly.GetTypes())
        {
            if (!type.IsValueType || type.IsGenericTypeDefinition) continue;
            foreach (var face in type.GetInterfaces())
                if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(Tweening.ITweenMath<>))
                {
                    PrepareAll(typeof(Tweening.ValueTweener<,>).MakeGenericType(face.GetGenericArguments()[0], type));
                    PrepareAll(typeof(Tweening.TweenPool<,>).MakeGenericType(face.GetGenericArguments()[0], type));
                }
        }
        var bursts = new List<ParticleBurst> { new(0f, 1) };
        var n = bursts.Count + bursts[0].Count;
        var particles = new Particle[1];
        ReadOnlySpan<Particle> span = particles;
        n += span.Length + particles.AsMemory().Length;
        // the overloads a first shot's sparks and labels call, the corners of a first drag, a reload's pose pair
        n += new ReadOnlySpan<Particle>(particles, 0, 1).Length + new char[2].AsMemory(0, 1).Length;
        PrepareAll(typeof(Span<Vector2>));
        var pair = (new object(), Vector3.One);
        n += (int)pair.Item2.X + WarmPendingWrites() + WarmGameTimeInterval();
        var angle = n * 0.25f;
        var m = Matrix4x4.CreateRotationZ(angle);
        var q = Quaternion.CreateFromYawPitchRoll(angle, angle, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle)
            * Core.EulerMath.FromEuler(angle, angle, angle) * Quaternion.Slerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), 0.5f);
        n += (int)Core.EulerMath.ToEuler(q).X;
        var (sin, cos) = MathF.SinCos(angle);
        var v = Vector3.Transform(Vector3.One, m) + Vector3.Transform(Vector3.One, q);
        var w = Vector4.Transform(Vector4.One, m) + Vector4.Transform(new Vector3(angle), m);
        var (s4, c4) = Vector128.SinCos(Vector128.Create(angle));
        var (s2, c2) = Vector2.SinCos(new Vector2(angle));
        var (s3, c3) = Vector3.SinCos(new Vector3(angle));
        var (s44, c44) = Vector4.SinCos(new Vector4(angle));
        var (s8, c8) = Vector256.SinCos(Vector256.Create(angle));
        var (sd, cd) = Math.SinCos((double)angle);
        n += (int)(s2.X + c2.X + s3.X + c3.X + s44.X + c44.X + s8.GetElement(0) + c8.GetElement(0) + sd + cd);
        GC.KeepAlive(v.X + w.X + sin + cos + s4.GetElement(0) + c4.GetElement(0) + (float)double.MultiplyAddEstimate(angle, 2, 1));
        PrepareWideSinCos();
        ComponentTypesOf(typeof(EngineWarmup).Assembly);
        // a published build's composite image drops their vector code on a wider processor (see FirstUseWarmup)
        PrepareAll(typeof(Core.Transform));
        PrepareAll(typeof(ParticleEffect));
        FirstScreens();
        PrepareAll(typeof(Reactive.StaticSubject<bool>));
        PrepareAll(typeof(Reactive.StaticSubject<int>));
    }

    // What the first showings of the screens compiled on the game thread: corners and paths on the stack, a draw
    // list outgrowing its room, the screens' reactive chains and a resize event with two listeners.
    private static void FirstScreens()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector3> points = stackalloc Vector3[4];
        corners[0] = new Vector2(points.Length);
        var items = new UI.UiDrawItem[1];
        Array.Resize(ref items, 2);
        foreach (var name in new[] { nameof(Reactive.ComponentReactiveExtensions.TakeUntilDisable), nameof(Reactive.ComponentReactiveExtensions.TakeUntilDestroy) })
        {
            var method = typeof(Reactive.ComponentReactiveExtensions).GetMethod(name)!;
            foreach (var t in new[] { typeof(int), typeof(float), typeof(bool), typeof(R3.Unit) })
                RuntimeHelpers.PrepareMethod(method.MakeGenericMethod(t).MethodHandle);
        }
        Action<int, int> resized = static (_, _) => { };
        resized += static (_, _) => { };
        resized(items.Length, (int)corners[0].X);
    }

    // A store write that meets the writer's short hold keeps its value in memory: first done inside a shot's frame.
    private static int WarmPendingWrites()
    {
        var pending = new Prefs.PendingWrites();
        pending.Put("warm-up", new Prefs.StoredValue(1, null));
        pending.Put("warm-up", null);
        var written = pending.Snapshot();
        pending.Committed(written);
        return written.Count + pending.Count + pending.Keys().Count;
    }

    // A stream of automatic fire is an interval on the game's time: R3's interval and the game timer, on a private clock.
    private static int WarmGameTimeInterval()
    {
        var clock = new Timing.GameClock();
        var provider = new Reactive.GameTimeProvider(clock, scaled: true, DateTimeOffset.UnixEpoch);
        var ticks = 0;
        using (Observable.Interval(TimeSpan.FromSeconds(0.05), provider).Subscribe(_ => ticks++))
            for (var i = 0; i < 4; i++)
            {
                clock.Advance(1 / 60.0);
                provider.Tick();
            }
        provider.Close();
        return ticks;
    }

    /// <summary>
    /// Looks up, for every component type of <paramref name="assembly"/>, whether it has per-frame methods: the
    /// look-up is reflection the runtime otherwise makes when such a component is first shown (a screen's first
    /// showing met tens of new types at once).
    /// </summary>
    public static void ComponentTypesOf(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(Core.Component))) continue;
            Core.OverrideTable.Has(type, Core.LifeMethod.Update);
            Core.OverrideTable.Has(type, Core.LifeMethod.LateUpdate);
        }
    }

    // Once MathF.SinCos is recompiled at its optimised tier it calls the wide (256-bit) form of the runtime's vector
    // sine, which nothing compiled before: that first call cost a shot frame 4-6 ms. Each form it may pick, ahead.
    private static void PrepareWideSinCos()
    {
        if (typeof(object).Assembly.GetType("System.Runtime.Intrinsics.VectorMath") is not { } maths) return;
        Type[][] forms =
        [
            [typeof(Vector128<float>), typeof(Vector128<int>), typeof(Vector256<double>), typeof(Vector256<long>)],
            [typeof(Vector128<float>), typeof(Vector128<int>), typeof(Vector128<double>), typeof(Vector128<long>)],
            [typeof(Vector128<float>), typeof(Vector256<double>)],
            [typeof(Vector256<double>), typeof(Vector128<float>)],
            [typeof(Vector256<double>)],
            [typeof(Vector128<double>)],
        ];
        foreach (var method in maths.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if (!method.IsGenericMethodDefinition || !method.Name.Contains("Sin", StringComparison.Ordinal) && !method.Name.Contains("Cos", StringComparison.Ordinal)
                && method.Name is not ("Widen" or "Narrow")) continue;
            foreach (var form in forms)
            {
                if (form.Length != method.GetGenericArguments().Length) continue;
                try { RuntimeHelpers.PrepareMethod(method.MakeGenericMethod(form).MethodHandle); }
                catch (ArgumentException) { }
            }
        }
    }

    /// <summary>
    /// Sets up, for every collection type a field of <paramref name="assembly"/>'s types holds (lists, dictionaries, sets,
    /// queues over the game's own types), its shared empty state and its default comparer: the runtime otherwise makes
    /// them at the first collection of that type, which for a popup's fields is the popup's first opening.
    /// </summary>
    public static void CollectionsOfFields(Assembly assembly)
    {
        var done = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(AllDeclared))
            {
                var held = field.FieldType;
                if (!held.IsConstructedGenericType || held.ContainsGenericParameters || held.Namespace != "System.Collections.Generic" || !done.Add(held)) continue;
                RuntimeHelpers.RunClassConstructor(held.TypeHandle);
                var key = held.GetGenericArguments()[0];
                if (held.Name.StartsWith("Dictionary", StringComparison.Ordinal) || held.Name.StartsWith("HashSet", StringComparison.Ordinal))
                    typeof(EqualityComparer<>).MakeGenericType(key).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null);
            }
        }
    }

    /// <summary>Every method of a closed generic type and of its nested types; ones the runtime cannot prepare alone are left to their first call.</summary>
    public static void PrepareAll(Type type)
    {
        var instantiation = type.GetGenericArguments().Select(t => t.TypeHandle).ToArray();
        foreach (var method in MethodsOf(type))
        {
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation); }
            catch (ArgumentException) { }
        }
        if (!type.IsGenericType) return;
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(AllDeclared))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == instantiation.Length)
                PrepareAll(nested.MakeGenericType(type.GetGenericArguments()));
    }

    /// <summary>
    /// Makes ready every method of <paramref name="assembly"/>'s non-generic types: the precompiled code of a
    /// method is found, its types loaded and its fixups bound at its first call, which a screen's first showing
    /// or a popup's first opening otherwise pays for hundreds of methods at once. Runs no code of the methods.
    /// </summary>
    public static void PrepareAssembly(Assembly assembly)
    {
        // a native program's code is bound when it is linked; it keeps no method bodies to look at
        if (!RuntimeFeature.IsDynamicCodeSupported) return;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in MethodsOf(type))
            {
                if (method.GetMethodBody() == null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (ArgumentException) { }
            }
        }
    }

    private const BindingFlags AllDeclared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    // The methods and constructors a type declares that have code of their own to make ready.
    private static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared))
            .Where(m => !m.IsAbstract && !m.ContainsGenericParameters);
}
