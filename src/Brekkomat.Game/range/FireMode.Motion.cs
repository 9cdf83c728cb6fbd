using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;

// What repeats at every shot is kept and reused here: the recoil moves, the casings and the two
// per-shot deadlines (cool-down and pump), so automatic fire makes no garbage.
public partial class FireMode
{
    private readonly PoseMotion _pivotMove = new();
    private readonly PoseMotion _pivotTurn = new();
    private readonly PoseMotion _triggerMove = new();
    private readonly PoseMotion _triggerTurn = new();
    private readonly PoseMotion _slideMove = new();
    // sized for the most made ahead: growing it while firing was garbage in a shot frame
    private readonly List<Casing> _casings = new(MostCasingsAhead);
    private double _canShotAt = double.NaN;
    private double _pumpAt = double.NaN;

    private sealed class Casing(GameObject go, Rigidbody? body)
    {
        public readonly GameObject Go = go;
        public readonly Rigidbody? Body = body;
        public double Until;
    }

    /// <summary>Casings in flight (shown), for the screen and the tests.</summary>
    public int CasingsInFlight
    {
        get
        {
            var n = 0;
            foreach (var c in _casings)
                if (c.Go.IsAlive && c.Go.ActiveSelf) n++;
            return n;
        }
    }

    private void AdvanceMotions()
    {
        var dt = Brekkomat.Engine.Timing.Time.DeltaTime;
        _pivotMove.Advance(dt);
        _pivotTurn.Advance(dt);
        _triggerMove.Advance(dt);
        _triggerTurn.Advance(dt);
        _slideMove.Advance(dt);

        var now = Brekkomat.Engine.Timing.Time.TimeAsDouble;
        if (now >= _canShotAt)
        {
            _canShotAt = double.NaN;
            isCanShot = true;
        }
        if (now >= _pumpAt)
        {
            _pumpAt = double.NaN;
            PumpCycle();
        }
        foreach (var c in _casings)
            if (c.Go.IsAlive && c.Go.ActiveSelf && now >= c.Until) c.Go.SetActive(false);
    }

    // Leaving the range: the recoil and a cool-down would have ended meanwhile; the pump and the casings go with the weapon.
    private void SettleMotions()
    {
        _pivotMove.Finish();
        _pivotTurn.Finish();
        _triggerMove.Finish();
        _triggerTurn.Finish();
        _slideMove.Finish();
        if (!double.IsNaN(_canShotAt)) isCanShot = true;
        _canShotAt = double.NaN;
        _pumpAt = double.NaN;
        foreach (var c in _casings)
            if (c.Go.IsAlive) c.Go.SetActive(false);
    }

    private void KickPivot(Weapon w, float outTime, float backTime)
    {
        if (w.Transform.Parent is not { } pivot) return;
        _pivotMove.Move(pivot, w.endRecoilPosition, outTime, w.startRecoilPosition, backTime);
        _pivotTurn.Turn(pivot, w.endRecoilAngle, outTime, w.startRecoilAngle, backTime);
    }

    // Most casings one weapon can have in the air at once, made ahead: beyond it they are made when needed.
    private const int MostCasingsAhead = 48;
    // A copy of the template costs about 0.1 ms: three a frame make a whole stream's worth within the range's first
    // quarter second, before a finger can be on the trigger, and stay far from a frame's budget.
    private const int CasingsPerRestingFrame = 3;

    /// <summary>
    /// Makes the casings for a whole stream of fire ahead: three a frame while the trigger rests, one a frame while it
    /// is held (between the shots, which then find one ready). Otherwise the first seconds of automatic fire copy the
    /// template in their shot frames, and each copy is garbage made while firing.
    /// </summary>
    private void KeepCasingsReady()
    {
        if (bulletTemplate == null || weapon is not { bulletPlaceTrans: not null } w || type == weaponType.revolver) return;
        var wanted = Math.Min(MostCasingsAhead, (int)Math.Ceiling(CasingLifetime / Math.Max(0.01f, w.timeShot)) + 1);
        for (var made = 0; made < (isPressedScreenBtn ? 1 : CasingsPerRestingFrame) && _casings.Count < wanted; made++)
        {
            var go = bulletTemplate.Instantiate();
            go.SetActive(false);
            _casings.Add(new Casing(go, go.GetComponent<Rigidbody>()));
        }
    }

    /// <summary>A casing ready to throw: a resting one from the pool, or a new copy of the template.</summary>
    private Casing? TakeCasing()
    {
        foreach (var c in _casings)
            if (c.Go.IsAlive && !c.Go.ActiveSelf) return Reset(c);
        if (bulletTemplate == null) return null;
        var go = bulletTemplate.Instantiate();
        var fresh = new Casing(go, go.GetComponent<Rigidbody>());
        _casings.Add(fresh);
        return Reset(fresh);
    }

    private static Casing Reset(Casing c)
    {
        var t = c.Go.Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        t.LocalScale = Vector3.One;
        if (c.Body != null)
        {
            c.Body.Velocity = Vector3.Zero;
            c.Body.AngularVelocity = Vector3.Zero;
        }
        return c;
    }
}
