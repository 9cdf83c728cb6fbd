using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI.Events;

/// <summary>
/// What a UI handler learns about one pointer (finger id; the mouse is 0). One instance lives per pointer and
/// is reused from frame to frame, so handlers must not keep it. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPointerDown { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel notches for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the pointer-down (or will receive the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the one that got the last enter).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>False once the pointer has been dragged, so releasing it does not click.</summary>
    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>A handler may clear this on pointer-down to get drag events from the first pixel (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta != Vector2.Zero;

    internal GameObject? ClickHandler { get; set; }
}
