using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using Time = Brekkomat.Engine.Timing.Time;

namespace Brekkomat.Game.Feedback;

/// <summary>
/// The desktop's vibrator: shakes the main camera by a small offset while a buzz is scheduled.
/// Runs on real time, so slow motion and pause do not stretch a buzz.
/// </summary>
public sealed class ViewShake : Component
{
    // Offset as a share of the camera's orthographic size: felt, not disorienting.
    private const float Strength = 0.012f;

    private long[] _pattern = Array.Empty<long>();
    private int _repeat = -1;
    private int _step;
    private double _stepEndsAt;
    private Vector3 _applied;
    private Vector3 _rest;
    private Vector3 _positionAfterShake;
    // the services' seeded source: a replayed run shakes the same way
    private static Random _random => GameServices.Current.Random;

    public bool IsShaking { get; private set; }

    /// <summary>The one shaker on the main camera, added on first use; none without a camera.</summary>
    public static ViewShake? ForMainCamera()
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        return camera.GameObject.GetComponent<ViewShake>() ?? camera.GameObject.AddComponent<ViewShake>();
    }

    private readonly long[] _single = new long[2];

    /// <summary>One buzz of the given length; reuses its pattern, since the range buzzes on every shot.</summary>
    public void Play(long milliseconds)
    {
        _single[0] = 0;
        _single[1] = Math.Max(0L, milliseconds);
        Play(_single, -1);
    }

    /// <summary>Pattern of alternating pause and buzz lengths in ms (pause first); repeat is the index to loop from, −1 for once.</summary>
    public void Play(long[] pattern, int repeat)
    {
        _pattern = pattern;
        _repeat = repeat >= 0 && repeat < pattern.Length ? repeat : -1;
        _step = -1;
        _stepEndsAt = Time.UnscaledTimeAsDouble;
        IsShaking = true;
    }

    public void Cancel()
    {
        IsShaking = false;
        RemoveOffset();
    }

    protected override void LateUpdate()
    {
        if (!IsShaking) return;
        var now = Time.UnscaledTimeAsDouble;
        while (now >= _stepEndsAt)
        {
            _step++;
            if (_step >= _pattern.Length)
            {
                if (_repeat < 0) { Cancel(); return; }
                _step = _repeat;
            }
            _stepEndsAt += Math.Max(0, _pattern[_step]) / 1000.0;
            if (_pattern[_step] <= 0 && AllStepsEmpty()) { Cancel(); return; }
        }
        RemoveOffset();
        var buzzing = _step % 2 == 1;
        if (!buzzing) return;
        var camera = GameObject.GetComponent<Camera>();
        var size = camera?.OrthographicSize ?? 1f;
        var amount = size * Strength;
        // whole window pixels: the view stays sharp, and the renderer can move what it kept instead of drawing it again
        var pixel = camera != null ? 2f * size / camera.PixelHeight : 0f;
        _applied = new Vector3(Whole((float)(_random.NextDouble() * 2 - 1) * amount, pixel), Whole((float)(_random.NextDouble() * 2 - 1) * amount, pixel), 0f);
        _rest = Transform.LocalPosition;
        Transform.LocalPosition = _rest + _applied;
        _positionAfterShake = Transform.LocalPosition;
    }

    protected override void OnDisable() => Cancel();

    private static float Whole(float offset, float pixel) => pixel > 0f ? MathF.Round(offset / pixel) * pixel : offset;

    private bool AllStepsEmpty()
    {
        foreach (var ms in _pattern)
            if (ms > 0) return false;
        return true;
    }

    // Someone else may have moved the camera since: then their position is the new rest pose.
    private void RemoveOffset()
    {
        if (_applied == Vector3.Zero) return;
        if (Transform.LocalPosition == _positionAfterShake) Transform.LocalPosition = _rest;
        _applied = Vector3.Zero;
    }
}
