/*
 * Verifies that FirstUseWarmup leaves nothing to compile when the first tutorial arrows and the
 * first shot's spans are used. The order is essential: run the warm-up, prepare the methods that
 * it does not cover, read the compile counter, then execute the sample code and compare.
 */
using System.Numerics;
using System.Runtime;
using System.Runtime.CompilerServices;
using Brekkomat.Engine.Application;
using Brekkomat.Game.Core.Warmup;

namespace Brekkomat.Game.Tests.Core;

public class FirstUseWarmupTests
{
    [Fact]
    public void After_the_warm_up_the_game_threads_first_tutorial_arrows_compile_nothing_and_nothing_failed()
    {
        var warnings = new List<string>();
        void Keep(LogLevel level, string text)
        {
            // Log lines may arrive from other threads during the warm-up, so the list is locked.
            if (level >= LogLevel.Warning) lock (warnings) warnings.Add(text);
        }
        Log.AddSink(Keep);
        try { FirstUseWarmup.Run(); }
        finally { Log.RemoveSink(Keep); }
        Assert.Empty(warnings);

        // the game's own code is precompiled in a build; here only the list's code is left to the warm-up
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Public |
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static;
        foreach (var m in typeof(TweenManager.TutorArrow).GetMethods(all)) RuntimeHelpers.PrepareMethod(m.MethodHandle);
        foreach (var c in typeof(TweenManager.TutorArrow).GetConstructors(all)) RuntimeHelpers.PrepareMethod(c.MethodHandle);
        RuntimeHelpers.PrepareMethod(typeof(FirstUseWarmupTests).GetMethod(nameof(WalkArrows), all)!.MethodHandle);
        RuntimeHelpers.PrepareMethod(typeof(FirstUseWarmupTests).GetMethod(nameof(FirstShotSpans), all)!.MethodHandle);
        // Counts the current thread only, so compilation in the background does not disturb the
        // difference.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var sum = WalkArrows() + FirstShotSpans();
        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        // The arrows give 1 + 2 and the two one-element slices give 1 + 1. Using the sum also
        // shows that the sample code really ran.
        Assert.Equal(5f, sum);
    }

    // a first shot's coin label and sparks: these overloads were compiled in that frame
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float FirstShotSpans()
    {
        var sparks = new Brekkomat.Engine.World.Particle[2];
        return new ReadOnlySpan<Brekkomat.Engine.World.Particle>(sparks, 0, 1).Length + new char[3].AsMemory(1, 1).Length;
    }

    /// <summary>
    /// Kept out of line so that the body prepared through reflection is the one the test calls.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float WalkArrows()
    {
        var arrows = new List<TweenManager.TutorArrow> { new(null!, Vector2.One, Vector2.Zero), new(null!, new Vector2(2, 0), Vector2.Zero) };
        var sum = 0f;
        foreach (var a in arrows) sum += a.from.X;
        return sum;
    }
}
