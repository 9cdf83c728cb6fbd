using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;

/// <summary>
/// One catalogue weapon on its model: capacity, rate, pay, animation anchors with their poses, sounds and
/// the parts it offers. Sits on a node whose parent is the recoil pivot; <see cref="init"/> records the rest poses.
/// </summary>
public partial class Weapon : Component
{
    public int ammo;
    public float timeShot = 0.1f;
    public int coinsPerShoot = 1;

    public Transform? magTrans;
    public Vector3 startMagPosition;
    public Vector3 endMagPosition;

    public Transform? sliderTrans;
    public Vector3 startSliderPosition;
    public Vector3 endSliderPosition;

    public Vector3 endRecoilPosition;
    public Vector3 endRecoilAngle;
    public Vector3 startRecoilPosition;
    public Vector3 startRecoilAngle;

    public Transform? triggerTrans;
    public Vector3 startTriggerPosition;
    public Vector3 endTriggerPosition;
    public Vector3 startTriggerAngle;
    public Vector3 endTriggerAngle;

    public Transform? pumpTrans;
    public Vector3 startPumpPosition;
    public Vector3 endPumpPosition;

    /// <summary>Where a spent casing leaves the weapon.</summary>
    public Transform? bulletPlaceTrans;

    /// <summary>The muzzle effect.</summary>
    public ParticleEffect? particle;

    /// <summary>The bar showing a revolver's cylinder.</summary>
    public RectTransform? barRect;
    public float barOffset;

    public List<AudioSource> shotSndList = new();
    public List<AudioSource> insertSndList = new();
    public AudioSource? maginSnd;
    public AudioSource? magoutSnd;
    public AudioSource? sliderSnd;
    public AudioSource? reloadSnd;
    public AudioSource? pumpSnd;

    /// <summary>The parts offered in the workshop, in list order.</summary>
    public List<SetPart> partList = new();

    /// <summary>Indexed by skin number: true = the skin starts locked for this weapon.</summary>
    public List<bool> lockCamoList = new();

    /// <summary>The catalogue entry the model was built from (display name, kind, model data).</summary>
    public WeaponSpec? blueprint;

    /// <summary>A part on offer: 0 free, > 0 price in coins, &lt; 0 opened by an advertisement.</summary>
    public sealed class SetPart
    {
        public int isLock;
        public DataBase.partWeapon namePart;

        public SetPart() { }

        public SetPart(DataBase.partWeapon namePart, int isLock)
        {
            this.namePart = namePart;
            this.isLock = isLock;
        }
    }

    /// <summary>Records the rest poses; whatever pose the model has now is the rest pose.</summary>
    public void init()
    {
        if (magTrans != null) startMagPosition = magTrans.LocalPosition;
        if (sliderTrans != null) startSliderPosition = sliderTrans.LocalPosition;
        if (triggerTrans != null)
        {
            startTriggerPosition = triggerTrans.LocalPosition;
            startTriggerAngle = triggerTrans.LocalEulerAngles;
        }
        if (pumpTrans != null) startPumpPosition = pumpTrans.LocalPosition;
        // The parent is the recoil pivot. Without one the model is broken; the rest of the bootstrap still runs.
        var pivot = Transform.Parent;
        if (pivot == null)
        {
            Log.Error($"Weapon '{Name}' has no parent node to recoil with; its recoil rest pose stays at zero.");
            return;
        }
        startRecoilPosition = pivot.LocalPosition;
        startRecoilAngle = pivot.LocalEulerAngles;
    }
}
