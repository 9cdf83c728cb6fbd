using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;
using R3;
using Log = Brekkomat.Engine.Application.Log;

/// <summary>
/// A named multi-state image button: one image and one clip per state; a tap either steps the state
/// or is reported on the process-wide <see cref="onClick"/> channel, where listeners filter by name.
/// </summary>
public class VButton : Component, IPointerClickHandler
{
    public string nameObject = "";
    public bool isAutoChangeState;
    public ReactiveProperty<int> state = new(0);
    /// <summary>Clip per state: "-" silent, "" the tap clip, else that clip of the sound player.</summary>
    public List<string> soundNames = new();
    public List<Sprite> sprites = new();
    public Image? image;
    public Color startColor = Color.White;

    /// <summary>Lookup cache of the buttons found by name; emptied with each runtime.</summary>
    public static readonly List<VButton> listObject = new();

    /// <summary>Taps of buttons that do not step their state; a fresh channel for each runtime.</summary>
    public static StaticSubject<VButton> onClick { get; private set; } = new();

    private static readonly MadeComponents<VButton> Made = new(nameof(VButton) + "." + nameof(Made));

    public VButton() => Made.Add(this);

    private static readonly Func<VButton, string, bool> HasName = static (b, name) => b.nameObject == name;

    /// <summary>The live buttons called <paramref name="nameObject"/>, shown or not, into <paramref name="into"/>, newest first.</summary>
    public static void Named(string nameObject, List<VButton> into) => Made.Where(nameObject, HasName, into);

    static VButton()
    {
        ProcessState.Register(nameof(VButton) + "." + nameof(listObject), listObject.Clear, () => listObject);
        ProcessState.Register(nameof(VButton) + "." + nameof(onClick), () => onClick = new(), () => onClick.Observers);
    }

    private IDisposable? _stateBinding;
    private bool _tinted;

    public static VButton? GetButton(string nameObject)
    {
        foreach (var cached in listObject)
            if (cached.IsAlive && cached.nameObject == nameObject) return cached;

        // One button of that name (the usual case) is found in the list of those made; only a name shared by
        // several walks the scene, so that the first in scene order is still the one answered.
        if (Made.Only(nameObject, HasName) is { } only)
        {
            listObject.Add(only);
            return only;
        }

        foreach (var candidate in GameObject.FindObjectsOfType<VButton>(includeInactive: true))
        {
            if (candidate.nameObject != nameObject) continue;
            listObject.Add(candidate);
            return candidate;
        }
        Log.Error("Кнопки с именем <b>" + nameObject + "</b> не существует");
        return null;
    }

    /// <summary>State 0 always advances to 1; any later state wraps to 0 past the last image.</summary>
    public void NextState()
    {
        var current = state.Value;
        var next = current + 1;
        if (current != 0 && next >= sprites.Count) next = 0;
        state.Value = next;
    }

    protected override void OnEnable()
    {
        if (image == null)
        {
            image = GameObject.GetComponent<Image>();
            if (image != null) startColor = image.Color;
        }
        _stateBinding = state.Subscribe(ShowState);
    }

    protected override void OnDisable()
    {
        _stateBinding?.Dispose();
        _stateBinding = null;
    }

    // the lookup cache lets go of a button destroyed with its scene
    protected override void OnDestroy()
    {
        listObject.Remove(this);
        Made.Remove(this);
    }

    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>What a tap does; also the entry point for keys that stand in for the tap.</summary>
    public void Tap()
    {
        if (!IsActiveAndEnabled) return;
        var s = state.Value;
        if (s >= 0 && s < soundNames.Count && soundNames[s] != "-")
        {
            var clip = soundNames[s] == "" ? VSound.TAP_CLIP_NAME : soundNames[s];
            VSound.Play(clip, false, true, true);
        }
        if (isAutoChangeState) NextState();
        else onClick.OnNext(this);
    }

    private void ShowState(int s)
    {
        if (image == null) return;
        if (s >= 0 && s < sprites.Count)
        {
            image.Sprite = sprites[s];
            // Back from a brightened state: the picture would otherwise keep that state's look.
            if (_tinted) image.Color = startColor;
            _tinted = false;
        }
        else
        {
            var k = s + 1;
            image.Color = new Color(startColor.R * k, startColor.G * k, startColor.B * k, 1f);
            _tinted = true;
        }
    }
}
