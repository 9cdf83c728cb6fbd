/*
 * Checks how the static switches in VPreferences load from a preference store, write back to it
 * and notify subscribers. Camera and light exclude each other, both at load time and when either
 * is switched on later. Each test fills a memory store first, then creates the host over it, so
 * the stored values are there when the switches load.
 */
using R3;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class VPreferencesTests
{
    // stored camera, stored light (null = absent) → camera, light after start-up, and what the store then holds
    [Theory]
    [InlineData(null, null, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(7, -3, true, false)]
    public void Start_up_loads_and_applies_the_camera_light_exclusion(int? camera, int? light, bool cameraOn, bool lightOn)
    {
        var store = new MemoryPreferenceStore();
        if (camera is int c) store.SetInt("CameraEnabled", c);
        if (light is int l) store.SetInt("LightEnabled", l);
        using var host = GameHost.Create(store);

        // When both are stored as 1, light wins and camera goes off. Absent keys mean camera off
        // and light on. Of the odd values, 7 reads as on and -3 as off.
        Assert.Equal(cameraOn, VPreferences.cameraEnabled.Value);
        Assert.Equal(lightOn, VPreferences.lightEnabled.Value);
        Assert.True(VPreferences.soundEnabled.Value);
        Assert.True(VPreferences.vibrationEnabled.Value);
        // Every key is rewritten as 1 or 0.
        Assert.Equal(1, store.GetInt("SoundEnabled", -1));
        // The default of -1 would show up if the key had not been written at all.
        Assert.Equal(1, store.GetInt("VibrationEnabled", -1));
        Assert.Equal(cameraOn ? 1 : 0, store.GetInt("CameraEnabled", -1));
        Assert.Equal(lightOn ? 1 : 0, store.GetInt("LightEnabled", -1));
    }

    [Fact]
    public void Turning_one_of_camera_and_light_on_turns_the_other_off_and_stores_both()
    {
        var store = new MemoryPreferenceStore();
        using var host = GameHost.Create(store);
        Assert.True(VPreferences.lightEnabled.Value);

        VPreferences.cameraEnabled.Value = true;
        Assert.False(VPreferences.lightEnabled.Value);
        // Read straight after the assignment: both keys are stored without a step or an explicit
        // save.
        Assert.Equal((1, 0), (store.GetInt("CameraEnabled"), store.GetInt("LightEnabled")));

        VPreferences.lightEnabled.Value = true;
        Assert.False(VPreferences.cameraEnabled.Value);
        Assert.Equal((0, 1), (store.GetInt("CameraEnabled"), store.GetInt("LightEnabled")));

        // Turning one off changes nothing else.
        VPreferences.lightEnabled.Value = false;
        // The exclusion works one way only, so both may be off together.
        Assert.False(VPreferences.cameraEnabled.Value);
    }

    [Fact]
    public void Stored_sound_off_is_read_and_setting_the_same_value_notifies_nobody()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("SoundEnabled", 0);
        using var host = GameHost.Create(store);
        var seen = new List<bool>();
        using var sub = VPreferences.soundEnabled.Subscribe(seen.Add);
        VPreferences.soundEnabled.Value = false;
        VPreferences.soundEnabled.Value = true;
        // Subscribing delivers the current value, false, at once. Assigning false again adds
        // nothing, and true adds the second entry.
        Assert.Equal(new[] { false, true }, seen);
    }
}
