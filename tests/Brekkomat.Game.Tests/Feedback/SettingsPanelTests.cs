/*
 * Builds the settings panel on a Russian host, taps one toggle and checks the preference, both
 * toggle pictures and a translated label.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class SettingsPanelTests
{
    [Fact]
    public void Tapping_the_camera_toggle_turns_the_light_off_and_both_toggles_show_it()
    {
        using var host = GameHost.Create(language: "ru");
        ArtAssets.RegisterAll(host.Runtime.Assets);
        SettingsPanel.Build(UiScene.Canvas(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        host.Step();

        var camera = GameObject.Find("Camera toggle")!.GetComponent<Image>()!;
        var light = GameObject.Find("Light toggle")!.GetComponent<Image>()!;
        Assert.Equal(UiKit.ToggleOff, camera.Sprite!.Name);
        Assert.Equal(UiKit.ToggleOn, light.Sprite!.Name);

        // Only the camera is tapped, yet the light's picture must change too: turning the camera
        // on turns the light off.
        host.Tap(UiScene.CenterOf(camera));
        Assert.True(VPreferences.cameraEnabled.Value);
        Assert.Equal(UiKit.ToggleOn, camera.Sprite!.Name);
        Assert.Equal(UiKit.ToggleOff, light.Sprite!.Name);
        // The label hangs under the object "Camera", which is not the "Camera toggle" tapped
        // above.
        Assert.Equal("Камера", GameObject.Find("Camera")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
    }
}
