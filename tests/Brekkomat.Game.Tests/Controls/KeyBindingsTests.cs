/*
 * Tests the rules for rebinding keys: which keys may be shared, what is refused, and what survives
 * a restart. Most tests work on a KeyBindings object and a memory store alone; the first goes
 * through the whole game and counts ammunition. A restart is played by opening a second fixture,
 * or loading a second KeyBindings, on the same store. TryBind returns null when the key is taken
 * over and a message for the player when it is refused.
 */
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Screens;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Controls;

public class KeyBindingsTests
{
    /// <summary>
    /// Keeps the key down while the game runs for the given seconds, then releases it and runs two
    /// more frames, so the release has been read before the caller looks at the result.
    /// </summary>
    internal static void Hold(ScreensFixture s, Key key, double seconds)
    {
        s.Host.Runtime.Input.InjectKey(key, true);
        s.Host.StepSeconds(seconds);
        s.Host.Runtime.Input.InjectKey(key, false);
        s.Host.Step(2);
    }

    [Fact]
    public void AReboundKeyIsStoredAndFiresAfterARestartWhileTheOldOneNoLongerDoes()
    {
        var store = new MemoryPreferenceStore();
        using (var s = ScreensFixture.Open(store))
            Assert.Null(GameServices.Current.Keys.TryBind(GameAction.Fire, Key.J, store, russian: false));

        using var again = ScreensFixture.Open(store);
        Assert.Equal(Key.J, GameServices.Current.Keys.KeyOf(GameAction.Fire));
        again.ToGameScreen(0);
        again.Press(Key.Tab); // the range alone
        var full = again.Fire.ammoCurrent.Value;
        // The old key is held first and must leave the ammunition full; only then does the drop
        // after holding J prove that the new key fired.
        Hold(again, Key.Space, 0.3);
        Assert.Equal(full, again.Fire.ammoCurrent.Value);
        Hold(again, Key.J, 0.3);
        Assert.True(again.Fire.ammoCurrent.Value < full);
    }

    /// <summary>
    /// Each row names the holder that the refusal has to mention, which shows that the right clash
    /// was found and not just some clash.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Reload, Key.L, "Laser")]       // same screen
    [InlineData(GameAction.Parts, Key.R, "Reload")]       // the range and the game screen's bar are one screen
    [InlineData(GameAction.PagePrev, Key.C, "Skins")]     // the workshop's open list leaves the game screen's keys live
    [InlineData(GameAction.CardNext, Key.Escape, "Back")] // a key every screen reads
    [InlineData(GameAction.Fire, Key.F12, "window")]      // kept by the window
    public void AKeyTakenOnTheSameScreenIsRefusedWithAMessageAndNothingChanges(GameAction action, Key key, string named)
    {
        var store = new MemoryPreferenceStore();
        var keys = new KeyBindings();
        var before = keys.KeyOf(action);
        var refusal = keys.TryBind(action, key, store, russian: false);
        Assert.NotNull(refusal);
        Assert.Contains(named, refusal);
        Assert.Equal(before, keys.KeyOf(action));
        // A refused key must not reach the store either, or it would come back at the next start.
        Assert.False(store.HasKey(KeyBindings.StoreKeyPrefix + action));
    }

    [Fact]
    public void KeysOfDifferentScreensMayMatchAndResetBringsTheDefaultsBack()
    {
        var store = new MemoryPreferenceStore();
        var keys = new KeyBindings();
        // the weapon choice and the range never read keys at once
        Assert.Null(keys.TryBind(GameAction.CardNext, Key.R, store, russian: false));
        Assert.Null(keys.TryBind(GameAction.Reload, Key.T, store, russian: false));
        // Undoes both changes at once and removes the stored entry too, so the defaults also hold
        // after a restart.
        keys.ResetDefaults(store);
        Assert.Equal(Key.R, keys.KeyOf(GameAction.Reload));
        Assert.Equal(Key.Right, keys.KeyOf(GameAction.CardNext));
        Assert.False(store.HasKey(KeyBindings.StoreKeyPrefix + GameAction.Reload));
    }

    /// <summary>
    /// The defaults are Space for Fire, R for Reload and L for Laser, and the keys end up moved
    /// round: Fire on R, Reload on L, Laser on Space. Judged against the defaults of rows not yet
    /// read, Fire would clash with Reload and Reload with Laser.
    /// </summary>
    [Fact]
    public void KeysSwappedOneStepAtATimeAllComeBackAfterARestart()
    {
        // each step is valid when taken; read back in table order, the later rows' old keys must not refuse the earlier ones
        var store = new MemoryPreferenceStore();
        var keys = new KeyBindings();
        Assert.Null(keys.TryBind(GameAction.Fire, Key.J, store, russian: false));
        Assert.Null(keys.TryBind(GameAction.Laser, Key.K, store, russian: false));
        Assert.Null(keys.TryBind(GameAction.Reload, Key.L, store, russian: false));
        Assert.Null(keys.TryBind(GameAction.Laser, Key.Space, store, russian: false));
        Assert.Null(keys.TryBind(GameAction.Fire, Key.R, store, russian: false));

        using var log = new LogRecorder();
        var again = new KeyBindings();
        again.Load(store);
        Assert.Equal((Key.R, Key.L, Key.Space), (again.KeyOf(GameAction.Fire), again.KeyOf(GameAction.Reload), again.KeyOf(GameAction.Laser)));
        Assert.DoesNotContain(log.Lines, l => l.Contains("Stored key"));
    }

    /// <summary>
    /// Each entry is damaged in its own way: an unknown name, a key that may not be bound, a clash,
    /// a number and a value of the wrong type. The number matters because enum parsing accepts
    /// digits, so "999" parses without naming a key.
    /// </summary>
    [Fact]
    public void DamagedStoredKeysReadAsTheirDefaultsWithOneLogLineEach()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(KeyBindings.StoreKeyPrefix + GameAction.Reload, "NoSuchKey");
        store.SetString(KeyBindings.StoreKeyPrefix + GameAction.Laser, "F11");
        store.SetString(KeyBindings.StoreKeyPrefix + GameAction.Light, "R"); // clashes with reload's default
        store.SetString(KeyBindings.StoreKeyPrefix + GameAction.Launcher, "999");
        store.SetInt(KeyBindings.StoreKeyPrefix + GameAction.Fire, 3);
        using var log = new LogRecorder();
        var keys = new KeyBindings();
        keys.Load(store);
        foreach (var a in new[] { GameAction.Reload, GameAction.Laser, GameAction.Light, GameAction.Launcher, GameAction.Fire })
        {
            Assert.Equal(KeyBindings.Info(a).Default, keys.KeyOf(a));
            Assert.Single(log.Lines, l => l.Contains("key for " + a + " "));
        }
    }
}
