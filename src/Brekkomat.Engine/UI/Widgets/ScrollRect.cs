/*
 * Moves a content rectangle by writing its AnchoredPosition, driven by pointer events, the wheel,
 * two scroll bars or code. UpdateBounds measures view and content in the viewport's space; Offset,
 * Normalized and SetNormalized work on those two rectangles, so measuring has to come first. Drag
 * and wheel handlers place the content at once. LateUpdate then springs or glides it, derives the
 * velocity during a drag, and reports a position changed since its last run to the bars and to
 * OnValueChanged. The bars act on the content through SetNormalized.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI.Events;
using R3;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A scroll view: drag (or wheel) the <see cref="Content"/> inside the <see cref="Viewport"/>. Past the edges an
/// elastic view gives way and springs back over <see cref="Elasticity"/> seconds; let go while moving and the
/// content glides on, slowing by <see cref="DecelerationRate"/> per second. The normalized position is 0..1 per
/// axis (0 left / bottom); scroll bars follow it and move it. Put a <see cref="RectMask"/> on the viewport to clip.
/// Runs on unscaled time, so lists still scroll while the game is frozen.
/// </summary>
public sealed class ScrollRect : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Subject<Vector2> _changed = new();
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    /// <summary>
    /// Pointer (viewport space) and content position at the start of the drag; OnDrag works from
    /// these two rather than from the last frame, so rounding and rubber-banding do not add up.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// NaN until the first LateUpdate: it differs from every position, so the bars are set up then,
    /// while the NaN checks hold back the event and the drag velocity.
    /// </summary>
    private Vector2 _previousPosition = new(float.NaN);
    private UiRect _viewBounds;
    private UiRect _contentBounds;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in UI units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public Observable<Vector2> OnValueChanged => _changed;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Hook(ref _horizontalBar, value, OnHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Hook(ref _verticalBar, value, OnVerticalBar);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform? View => Viewport ?? GameObject.RectTransform;

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>A finger put on a gliding list stops it, as on a phone.</summary>
    public void OnInitializeDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null || View is not { } view) return;
        // A point that cannot be mapped into the viewport leaves _dragging false, so the OnDrag
        // calls that follow do nothing.
        if (!view.ScreenPointToLocal(eventData.Position, out _pointerStart)) return;
        Velocity = Vector2.Zero;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        UpdateBounds();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null || View is not { } view) return;
        if (!view.ScreenPointToLocal(eventData.Position, out var local)) return;
        UpdateBounds();
        var position = _contentStart + (local - _pointerStart);
        // The position the finger asks for is first put back on the edge; the elastic mode then
        // gives part of the overshoot back. With a view 100 wide and a pull of 40 past the edge,
        // RubberDelta returns about 18, so the content shows 18 past it.
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= ScrollSpring.RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= ScrollSpring.RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as LateUpdate last blended it, which is what makes the content glide on
    /// after release.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // y points up, so a positive wheel delta has to lower the content to reveal what lies
        // above: a delta of 1 at a sensitivity of 40 moves it 40 units down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // With one movable axis the stronger wheel component drives it, so a vertical wheel
            // also scrolls a horizontal list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only the clamped mode is corrected here; an elastic view may overshoot, and LateUpdate
        // springs it back.
        if (MovementType == MovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>
    /// The order matters: movement comes first, then the drag velocity, which needs the previous
    /// position, and last the change report, which overwrites that position.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        // A zero dt must not get in, because SmoothDamp can divide by it.
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = offset.Get(axis);
                var v = velocity.Get(axis);
                var p = position.Get(axis);
                // The spring takes priority over gliding and works with Inertia off too; an axis
                // within its edges goes on to the glide below.
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    p = ScrollSpring.SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is down to 135 after one second.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would never reach zero, so speeds under 1 unit per second
                    // end the glide.
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                UpdateBounds();
                // Offset expects a move relative to the measured bounds, hence the difference from
                // the current position. This also brings back content that already lay outside the
                // edges.
                position += Offset(position - Content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0f && !float.IsNaN(_previousPosition.X))
        {
            var newVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends towards the newest speed to even out jerky pointer input: at 60 frames per
            // second about a sixth of the way per frame, and fully once dt reaches 0.1.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var now = Content.AnchoredPosition;
        if (now != _previousPosition)
        {
            UpdateBounds();
            UpdateScrollbars();
            // Raised at most once per LateUpdate, whatever moved the content. As now was read
            // earlier, a move made by a subscriber is noticed in the next run.
            if (!float.IsNaN(_previousPosition.X)) _changed.OnNext(NormalizedPosition);
            _previousPosition = now;
        }
        else if (_contentBounds.Size != _barsSizedFor)
        {
            // a list refilled in place changes its length, not its position: the handles must follow it too
            UpdateScrollbars();
        }
        _barsSizedFor = _contentBounds.Size;
    }

    protected internal override void OnDestroy()
    {
        // Going through the properties detaches the handlers, so a bar that outlives this view no
        // longer calls into it.
        HorizontalScrollbar = null;
        VerticalScrollbar = null;
        _changed.Dispose();
    }

    /// <summary>
    /// Keeps a locked axis where it is and skips the write when nothing changes.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    private Vector2 _barsSizedFor = new(float.NaN, float.NaN);

    private void UpdateScrollbars()
    {
        if (_horizontalBar is { } h && h.Alive())
        {
            // The handle shows the visible share of the content: a view of 200 over content of 800
            // gives 0.25, and 100 past an edge shrinks it to 0.125.
            h.Size = _contentBounds.Width > 0f ? Math.Clamp((_viewBounds.Width - OverflowOf(0)) / _contentBounds.Width, 0f, 1f) : 1f;
            // A notifying change would return through OnHorizontalBar with the bar's limited or
            // stepped value, shifting the content and ending its glide.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalBar is { } v && v.Alive())
        {
            v.Size = _contentBounds.Height > 0f ? Math.Clamp((_viewBounds.Height - OverflowOf(1)) / _contentBounds.Height, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    // How far the content is pulled past an edge (the bar shrinks while the view is stretched).
    private float OverflowOf(int axis) => MathF.Abs(Offset(Vector2.Zero).Get(axis));

    private void OnHorizontalBar(float value) => SetNormalized(value, 0);

    private void OnVerticalBar(float value) => SetNormalized(value, 1);

    /// <summary>
    /// Moves the subscription from the old bar to the new one. Removing works with a freshly made
    /// delegate because delegates compare by target and method.
    /// </summary>
    private static void Hook(ref Scrollbar? field, Scrollbar? value, Action<float> handler)
    {
        if (field == value) return;
        if (field != null) field.ValueChanged -= handler;
        field = value;
        if (field != null) field.ValueChanged += handler;
    }

    /// <summary>
    /// The share of the hidden length lying before the view's left or bottom edge. With content
    /// 800, view 200 and the content's lower edge 600 below the view's, it is 600 / 600 = 1, the
    /// top. An elastic overshoot gives values outside 0..1.
    /// </summary>
    private float Normalized(int axis)
    {
        UpdateBounds();
        var content = _contentBounds.Size.Get(axis);
        var view = _viewBounds.Size.Get(axis);
        var contentMin = _contentBounds.Min.Get(axis);
        var viewMin = _viewBounds.Min.Get(axis);
        // Nothing is hidden, so the division is avoided and only the side the content is shifted
        // to decides.
        if (content <= view) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (content - view);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        var content = _contentBounds.Size.Get(axis);
        var view = _viewBounds.Size.Get(axis);
        var contentMin = _contentBounds.Min.Get(axis);
        var viewMin = _viewBounds.Min.Get(axis);
        var hidden = content - view;
        // Inverse of Normalized: with 600 hidden, 0.5 puts the content's lower edge 300 below the
        // view's. When everything fits, hidden is 0 and the value has no effect. The value is not
        // clamped.
        var wantedMin = viewMin - value * hidden;
        var shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        Content.AnchoredPosition = p;
        // Ends the glide on this axis only, or LateUpdate would carry the content off the position
        // just set.
        var v = Velocity;
        if (axis == 0) v.X = 0f;
        else v.Y = 0f;
        Velocity = v;
        UpdateBounds();
    }

    // View and content rectangles in the viewport's space; content smaller than the view counts as view-sized,
    // placed by its pivot, so a short list rests at its top (pivot at the top) rather than anywhere.
    private void UpdateBounds()
    {
        if (View is not { } view || Content == null) return;
        _viewBounds = view.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // The corners are mapped one by one and enclosed by min and max, which also covers
            // rotated content. If one fails, the previous content bounds stay in use.
            if (!view.ScreenPointToLocal(corners[i], out var local)) return;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            // View 0..100, content 60..100, pivot at the top: the excess of 60 moves the centre
            // from 80 to 50, giving bounds 0..100, so Offset sees nothing to correct.
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new UiRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    // The correction that brings the content (moved by delta) back within the view on each movable axis.
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            // UpdateBounds makes the content at least as large as the view, so a gap can open at
            // only one end. With the view starting at 0 and the content at 30, the result is -30.
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
            else if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
        }
        return offset;
    }
}
