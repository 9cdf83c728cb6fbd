using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;
using Color = Brekkomat.Engine.Core.Color;

/// <summary>
/// Tweens an interface image between named visual states (position, scale, colour, visibility) chosen by an
/// observable state number; animators of one group can be switched together by name.
/// </summary>
public class VUIAnimator : Component
{
    /// <summary>One visual state; a marker value (−1 position, −1 scale, clear colour) leaves that property alone.</summary>
    public record struct State(float time, Vector2 pos, Vector3 scale, Color color, Ease ease, bool active, Vector3 posWorld);

    public static float TIME_DEFAULT = 0.5f;

    public static readonly Vector2 KeepPos = new(-1, -1);
    public static readonly Vector3 KeepScale = new(-1, -1, -1);
    public static readonly Color KeepColor = new(0, 0, 0, 0);

    public string nameAnimator = "";
    public List<State> stateList = new();
    public ReactiveProperty<int> state = new(0);

    public Image? image;
    public RectTransform? rectTrans;
    public Tweener? posTween, scaleTween, colorTween;

    private bool _found;

    private static readonly MadeComponents<VUIAnimator> Made = new(nameof(VUIAnimator) + "." + nameof(Made));
    private static readonly List<VUIAnimator> Group = new();

    public VUIAnimator() => Made.Add(this);

    protected override void OnDestroy()
    {
        state.Dispose();
        Made.Remove(this);
    }

    // the animators of a group, shown or not; a selection moves on every tap, so no walk over the whole scene
    private static List<VUIAnimator> GroupOf(string nameAnimator)
    {
        Group.Clear();
        Made.Where(nameAnimator, static (a, name) => a.nameAnimator == name, Group);
        return Group;
    }

    protected override void OnEnable() => Init();

    public void Init()
    {
        if (!_found)
        {
            _found = true;
            image = GameObject.GetComponent<Image>();
            rectTrans = GameObject.RectTransform;
            state.Value = 0;
            state.ForceNotify();
        }
        state.TakeUntilDisable(this).Subscribe(this, static (x, a) => a.Animation(x));
    }

    public void Animation(int x)
    {
        if (x < 0 || x >= stateList.Count)
        {
            // nothing defined for it: leave the image where and as it is
            Log.Warning($"VUIAnimator '{nameAnimator}' on {GameObject.Name} has no state {x} (it has {stateList.Count}).");
            return;
        }
        var st = stateList[x];
        if (st.active) GameObject.SetActive(true);

        // replaced, not paused: a paused tween would hold its target for good
        posTween?.Kill();
        scaleTween?.Kill();
        colorTween?.Kill();
        posTween = scaleTween = colorTween = null;

        if (!IsMarker(st.pos) && rectTrans != null)
        {
            posTween = rectTrans.TweenAnchorPos(st.pos, st.time).SetEase(st.ease);
            // tied to the tween made for this state, so a stale tween's end hides nothing
            posTween.OnComplete(() =>
            {
                if (state.Value == x && !st.active) GameObject.SetActive(false);
            });
        }
        if (!IsMarker(st.scale)) scaleTween = Transform.TweenScale(st.scale, st.time).SetEase(st.ease);
        if (!IsMarker(st.color) && image != null) colorTween = image.TweenColor(st.color, st.time).SetEase(st.ease);
    }

    /// <summary>Shows every animator of the group, on hidden objects too, and sets its state.</summary>
    public static void SetState(string nameAnimator, int stateAnimator)
    {
        foreach (var a in GroupOf(nameAnimator).ToArray())
        {
            a.GameObject.SetActive(true);
            a.state.Value = stateAnimator;
        }
    }

    /// <summary>Snaps every animator of the group to its first state, without tweening.</summary>
    public static void SetDefault(string nameAnim)
    {
        foreach (var a in GroupOf(nameAnim).ToArray())
        {
            if (a.stateList.Count == 0) continue;
            var first = a.stateList[0];
            var rect = a.rectTrans ?? a.GameObject.RectTransform;
            if (rect != null) rect.AnchoredPosition = first.pos;
            a.Transform.LocalScale = first.scale;
            var img = a.image ?? a.GameObject.GetComponent<Image>();
            if (img != null) img.Color = first.color;
            a.state.Value = 0;
        }
    }

    private static bool IsMarker(Vector2 v) => Vector2.DistanceSquared(v, KeepPos) < 1e-10f;

    private static bool IsMarker(Vector3 v) => Vector3.DistanceSquared(v, KeepScale) < 1e-10f;

    private static bool IsMarker(Color c) => c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < 1e-10f;
}
