namespace Brekkomat.Engine.Input;

// Held / went down / went up for a set of on-off buttons (keys, mouse buttons). A press and a release
// that both land between two frames show as down in the first frame and up in the next.
internal sealed class ButtonTracker
{
    private readonly bool[] _raw;
    private readonly bool[] _held;
    private readonly bool[] _pressed;
    private readonly bool[] _released;
    private readonly bool[] _downEdge;
    private readonly bool[] _upEdge;
    private readonly bool[] _pendingUp;

    // Let go by Release while still held: the source keeps reporting it down, which must not count as a new press.
    private readonly bool[] _waitForUp;

    public ButtonTracker(int count)
    {
        _raw = new bool[count];
        _held = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
        _downEdge = new bool[count];
        _upEdge = new bool[count];
        _pendingUp = new bool[count];
        _waitForUp = new bool[count];
    }

    public int Count => _raw.Length;

    public bool Raw(int i) => _raw[i];
    public bool Held(int i) => _held[i];
    public bool Pressed(int i) => _pressed[i];
    public bool Released(int i) => _released[i];

    public void Feed(int i, bool down)
    {
        if (_waitForUp[i])
        {
            if (down) return;
            _waitForUp[i] = false;
        }
        if (_raw[i] == down) return;
        _raw[i] = down;
        if (down) _downEdge[i] = true;
        else _upEdge[i] = true;
    }

    /// <summary>Lets a held button go; it counts as down again only after the source has reported it up.</summary>
    public void Release(int i)
    {
        if (!_raw[i]) return;
        Feed(i, false);
        _waitForUp[i] = true;
    }

    public void BeginFrame()
    {
        for (var i = 0; i < _raw.Length; i++) Step(i);
    }

    private void Step(int k)
    {
        _pressed[k] = false;
        _released[k] = false;
        if (_pendingUp[k])
        {
            _pendingUp[k] = false;
            _released[k] = true;
            _held[k] = false;
        }
        if (_downEdge[k])
        {
            if (_held[k] && _upEdge[k]) _released[k] = true;
            _pressed[k] = true;
            _held[k] = true;
            // Released again before this frame: keep it pressed now, report the release next frame.
            if (!_raw[k]) _pendingUp[k] = true;
        }
        else if (_upEdge[k] && _held[k])
        {
            _released[k] = true;
            _held[k] = false;
        }
        _downEdge[k] = false;
        _upEdge[k] = false;
    }
}
