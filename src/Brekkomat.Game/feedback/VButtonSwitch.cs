/*
 * Binds a button to one shared preference in both directions while enabled: a tap flips the value,
 * and the subscription to the value draws the image. The tap handler does not draw, so a change
 * made elsewhere, such as the camera turning the light off, shows here too.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using R3;

/// <summary>The settings button that shows one of the four switches and flips it on a tap.</summary>
public class VButtonSwitch : Component
{
    public enum ButtonType
    {
        sound = 0,
        camera = 1,
        vibro = 2,
        light = 3,
    }

    public ButtonType type;
    /// <summary>Index 0 the off image, 1 the on image; may be empty or hold one.</summary>
    public List<Sprite> spriteList = new();
    public Button? btn;

    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);
    private DisposableBag _bindings;

    public static ReactiveProperty<bool> SwitchFor(ButtonType type) => type switch
    {
        ButtonType.sound => VPreferences.soundEnabled,
        ButtonType.camera => VPreferences.cameraEnabled,
        ButtonType.vibro => VPreferences.vibrationEnabled,
        _ => VPreferences.lightEnabled,
    };

    protected override void OnEnable()
    {
        btn ??= GameObject.GetComponent<Button>();
        var value = SwitchFor(type);
        if (btn != null)
            btn.OnClick.Subscribe(_ =>
            {
                VSound.Click();
                value.Value = !value.Value;
            }).AddTo(ref _bindings);
        // Subscribing delivers the current value at once, so the image is right as soon as the
        // button is enabled.
        value.Subscribe(Show).AddTo(ref _bindings);
    }

    protected override void OnDisable()
    {
        _bindings.Dispose();
        // A disposed bag disposes whatever is added to it, so the next enable needs a fresh one.
        _bindings = default;
    }

    private void Show(bool on)
    {
        var image = btn != null ? btn.GameObject.GetComponent<Image>() : GameObject.GetComponent<Image>();
        if (image == null) return;
        if (spriteList.Count >= 2) image.Sprite = spriteList[on ? 1 : 0];
        else image.Color = on ? Color.White : Dimmed;
    }
}
