using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;
using Brekkomat.Engine.World;
using R3;

/// <summary>Zooms the orthographic scene camera with a slider, two buttons and a two-finger pinch on the fire area.</summary>
public class ZoomCam : Component
{
    public Camera? cam;
    public Game? game;
    public Slider? zoomSlider;
    public Button? zoomUpBtn;
    public Button? zoomDownBtn;
    public float zoomStepButton = 1f;
    public float zoomStepTouch = 0.1f;
    public float minZoom = 7f;
    public float defaultZoom = 10f;
    public float maxZoom = 13f;
    public CompositeDisposable? dis;
    public readonly List<Vector2> currentPosV2 = [Vector2.Zero, Vector2.Zero];
    public readonly List<Vector2> oldPosV2 = [Vector2.Zero, Vector2.Zero];

    // A pinch zooms on every finger move: the tween's accessors are made once per camera, not per step.
    private Camera? _accessorsFor;
    private Func<float>? _getSize;
    private Action<float>? _setSize;

    protected override void OnEnable()
    {
        dis = new CompositeDisposable();
        if (zoomSlider != null)
        {
            zoomSlider.MinValue = minZoom;
            zoomSlider.MaxValue = maxZoom;
        }
        SetZoom(defaultZoom);
        zoomUpBtn?.OnClick.Subscribe(_ => ZoomIn()).AddTo(dis);
        zoomDownBtn?.OnClick.Subscribe(_ => ZoomOut()).AddTo(dis);
        zoomSlider?.OnValueChanged.Subscribe(SetZoom).AddTo(dis);
        var area = (game ?? Game.instance)?.fireMode?.screenBtn?.GetComponent<FireArea>();
        if (area == null) return;
        area.onDrag.Subscribe(OnFireAreaDrag).AddTo(dis);
        area.onUp.Subscribe(_ => ResetPinch()).AddTo(dis);
    }

    protected override void OnDisable() => dis?.Dispose();

    /// <summary>What the zoom-in button does (also the + key and the wheel).</summary>
    public void ZoomIn()
    {
        SetZoom(Size - zoomStepButton);
        VSound.Click();
    }

    /// <summary>What the zoom-out button does (also the − key and the wheel).</summary>
    public void ZoomOut()
    {
        SetZoom(Size + zoomStepButton);
        VSound.Click();
    }

    public void SetZoom(float value)
    {
        value = Math.Clamp(value, minZoom, maxZoom);
        if (cam != null) Tween.To(SizeGetter(cam), _setSize!, value, 0.1f).SetTarget(cam).SetRecyclable();
        // the slider's own notification calls back here once with the same value, which changes nothing
        if (zoomSlider != null && zoomSlider.Value != value) zoomSlider.Value = value;
    }

    private float Size => cam?.OrthographicSize ?? defaultZoom;

    private Func<float> SizeGetter(Camera c)
    {
        if (_accessorsFor != c || _getSize == null) KeepAccessors(c);
        return _getSize!;
    }

    // apart from SizeGetter: a method whose lambdas capture a parameter makes their closure on every call
    private void KeepAccessors(Camera c)
    {
        _accessorsFor = c;
        _getSize = () => c.OrthographicSize;
        _setSize = v => c.OrthographicSize = v;
    }

    private void OnFireAreaDrag(PointerEventData e)
    {
        if (Input.TouchCount <= 1) return;
        if (e.PointerId is 0 or 1) PinchStep(e.PointerId, e.Position);
    }

    /// <summary>One finger's move during a pinch; each finger's step uses the other's latest position.</summary>
    public void PinchStep(int finger, Vector2 at)
    {
        currentPosV2[finger] = at;
        if (oldPosV2[finger].LengthSquared() >= 1e-10f)
        {
            var now = Vector2.Distance(currentPosV2[0], currentPosV2[1]);
            var old = Vector2.Distance(oldPosV2[0], oldPosV2[1]);
            if (now > old) SetZoom(Size - zoomStepTouch * (now - old));
            else if (now < old) SetZoom(Size + zoomStepTouch * (old - now));
        }
        oldPosV2[finger] = currentPosV2[finger];
    }

    public void ResetPinch()
    {
        oldPosV2[0] = Vector2.Zero;
        oldPosV2[1] = Vector2.Zero;
    }
}
