using System.Numerics;

namespace Brekkomat.Engine.Input;

// One finger as fed by the backend, plus the edges it went through since the last frame. Edges are
// queued so a press and a release that both land between two frames still show as Began, then Ended.
internal sealed class PointerSlot
{
    private const int MaxEdges = 8;
    private readonly Edge[] _edges = new Edge[MaxEdges];
    private int _edgeStart;
    private int _edgeCount;

    // Canceled while held: the source keeps reporting it down, which must not start a new touch.
    private bool _waitForUp;

    public PointerSlot(int id) => Id = id;

    public int Id { get; }
    public bool RawDown { get; private set; }
    public Vector2 RawPosition { get; private set; }

    // What the current frame shows.
    public bool FrameDown { get; private set; }
    public bool Visible { get; private set; }
    public TouchPhase Phase { get; private set; }
    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }

    public void Feed(Vector2 position, bool down)
    {
        if (_waitForUp)
        {
            RawPosition = position;
            if (down) return;
            _waitForUp = false;
        }
        if (down != RawDown) Push(new Edge(down, position, false));
        RawDown = down;
        RawPosition = position;
    }

    public void Move(Vector2 position) => RawPosition = position;

    public void Cancel()
    {
        if (!RawDown) return;
        Push(new Edge(false, RawPosition, true));
        RawDown = false;
    }

    /// <summary>Cancels a finger still down; it touches again only after the source has reported it lifted.</summary>
    public void Release()
    {
        if (!RawDown) return;
        Cancel();
        _waitForUp = true;
    }

    public void BeginFrame()
    {
        var previous = Position;
        if (_edgeCount > 0)
        {
            var edge = _edges[_edgeStart];
            _edgeStart = (_edgeStart + 1) % MaxEdges;
            _edgeCount--;
            FrameDown = edge.Down;
            Visible = true;
            Phase = edge.Down ? TouchPhase.Began : edge.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            // A finger that stays down shows its latest position, not the one it went down at.
            Position = edge.Down && _edgeCount == 0 ? RawPosition : edge.Position;
            Delta = edge.Down ? Vector2.Zero : Position - previous;
            return;
        }
        if (!FrameDown)
        {
            Visible = false;
            Position = RawPosition;
            Delta = Vector2.Zero;
            return;
        }
        Visible = true;
        Position = RawPosition;
        Delta = Position - previous;
        Phase = Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    private void Push(Edge edge)
    {
        if (_edgeCount == MaxEdges)
        {
            // Drop the oldest press/release pair; the newest edges matter more.
            _edgeStart = (_edgeStart + 2) % MaxEdges;
            _edgeCount -= 2;
        }
        _edges[(_edgeStart + _edgeCount) % MaxEdges] = edge;
        _edgeCount++;
    }

    private readonly record struct Edge(bool Down, Vector2 Position, bool Canceled);
}
