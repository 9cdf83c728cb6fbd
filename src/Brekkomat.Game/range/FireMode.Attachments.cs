/*
 * Finds the parts fitted to the weapon by node name and runs their switches: laser, light,
 * suppressor and launcher. CheckAny does the searches first, which store the beam objects and
 * flags, and then flips the switches so that their observers work on the parts just found. The
 * buttons flip the same two switches, and OnLightChanged and OnLaserChanged carry a state to the
 * button picture and the beam. CheckReplacedLaser compares the stored beam with the last one it
 * saw and darkens the one left behind.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;

public partial class FireMode
{
    public const string RedBeamName = "mod_beam_red";
    public const string GreenBeamName = "mod_beam_green";
    public const string LightBeamName = "mod_beam_light";
    public const string ComboGripName = "mod_grip_04";
    public const string LauncherName = "mod_launcher_01";
    public const int LauncherCoins = 5;
    public const float LauncherRearm = 0.4f;

    /// <summary>
    /// The beam seen by the last CheckReplacedLaser, kept because checkLaser overwrites
    /// laserPartObj without looking at the old one.
    /// </summary>
    private GameObject? _previousLaser;
    private bool _laserSeen;
    private readonly List<ParticleEffect> _launcherEffects = new();

    /// <summary>Re-reads the fitted parts from the model and re-applies both switches to them.</summary>
    public void CheckAny()
    {
        checkLaser();
        // Runs after checkLaser, which may show the light button too, so the answer given here is
        // the one that stands.
        checkLight();
        checkSilence();
        checkLauncher();
        launcherBtn?.GameObject.SetActive(isLauncher);
        // Two flips end on the value they began with but give observers two real changes, the last
        // with the current state. They must follow the checks, or the state would reach the former
        // part.
        isLaser.Value = !isLaser.Value;
        isLaser.Value = !isLaser.Value;
        isLight.Value = !isLight.Value;
        isLight.Value = !isLight.Value;
        // Done after the parts are known, because findBarrel prefers the marker of a shown part to
        // the weapon's own.
        if (weapon?.particle != null) weapon.particle.Transform.Position = findBarrel();
    }

    /// <summary>
    /// Modules 01 and 02 are the lasers, and the first shown one wins. Only when neither is shown
    /// does the combo grip count, and only without that too are the reference and the button
    /// cleared.
    /// </summary>
    public void checkLaser()
    {
        for (var i = 1; i <= 2; i++)
        {
            var module = DeepSearch("mod_laser_0" + i);
            if (module == null || !module.ActiveSelf) continue;
            ShowButton(laserBtn, true);
            ShowButton(lightBtn, true);
            // A module without a red or green beam leaves the earlier reference in place.
            laserPartObj = Beam(module) ?? laserPartObj;
            return;
        }
        if (UseComboGrip()) return;
        laserPartObj = null;
        ShowButton(laserBtn, false);
    }

    /// <summary>
    /// Same search as checkLaser, for modules 03 and 04. Here a module without a light beam sets
    /// the reference to null, though the button is still shown.
    /// </summary>
    public void checkLight()
    {
        for (var i = 3; i <= 4; i++)
        {
            var module = DeepSearch("mod_laser_0" + i);
            if (module == null || !module.ActiveSelf) continue;
            ShowButton(lightBtn, true);
            lightPartObj = Child(module, LightBeamName);
            return;
        }
        if (UseComboGrip()) return;
        lightPartObj = null;
        ShowButton(lightBtn, false);
    }

    // A grip carrying both a laser and a light offers both buttons, whichever check finds it.
    private bool UseComboGrip()
    {
        if (ComboGrip() is not { } grip) return false;
        ShowButton(laserBtn, true);
        ShowButton(lightBtn, true);
        laserPartObj = Beam(grip) ?? laserPartObj;
        lightPartObj = Child(grip, LightBeamName);
        return true;
    }

    /// <summary>
    /// Looks at the weapon's direct children only, not deeper as DeepSearch does. The first shown
    /// suppressor wins, in number order.
    /// </summary>
    public void checkSilence()
    {
        if (weapon == null) return;
        var node = weapon.Transform;
        for (var i = 1; i <= 4; i++)
        {
            var name = SuppressorName(i);
            for (var c = 0; c < node.ChildCount; c++)
            {
                var child = node.GetChild(c);
                if (child.Name != name || !child.GameObject.ActiveSelf) continue;
                isSilencer = true;
                // Zero-based for the sound list: mod_suppressor_03 gives 2, so PlayShotSound picks
                // index 4 or 5. Without a suppressor the old number stays, and isSilencer keeps it
                // from being read there.
                numSuppressor = i - 1;
                return;
            }
        }
        isSilencer = false;
    }

    /// <summary>
    /// Sets the flag and the object together, so launcherPartObj is non-null only while isLauncher
    /// is true.
    /// </summary>
    public void checkLauncher()
    {
        var launcher = DeepSearch(LauncherName);
        isLauncher = launcher != null && launcher.ActiveSelf;
        launcherPartObj = isLauncher ? launcher : null;
    }

    /// <summary>
    /// Light and laser exclude each other. With the laser on, a press turns the light on and the
    /// laser off; a second press turns the light off and leaves the laser off.
    /// </summary>
    public void btnLight()
    {
        isLight.Value = !isLight.Value;
        isLaser.Value = isLaser.Value && !isLight.Value;
        trace.Write(RangeEvent.Switches(isLaser.Value, isLight.Value));
    }

    public void btnLaser()
    {
        isLaser.Value = !isLaser.Value;
        isLight.Value = isLight.Value && !isLaser.Value;
        trace.Write(RangeEvent.Switches(isLaser.Value, isLight.Value));
    }

    /// <summary>The under-barrel launcher: no ammunition, works during a reload, 5 coins, re-armed 0.4 s later.</summary>
    public void btnLauncher()
    {
        if (weapon == null) return;
        // A press within 0.4 s of the last launch is traced and earns no coins.
        if (!isReadyLaunch)
        {
            trace.Write(RangeEvent.Refused("launcher_rearming", ammoCurrent.Value));
            return;
        }
        launcherSound?.Play();
        isReadyLaunch = false;
        var g = game ?? Game.instance;
        g?.AddCoins(LauncherCoins);
        trace.Write(RangeEvent.Launcher(g?.COIN.Value ?? 0));

        if (launcherPartObj != null)
        {
            // the engine's lookup appends: without this the list grows by every shot and keeps effects since hidden
            _launcherEffects.Clear();
            launcherPartObj.GetComponentsInChildren(false, _launcherEffects);
            foreach (var effect in _launcherEffects)
            {
                effect.Stop();
                effect.Play();
            }
        }

        // Moves the pivot with the same kept motions as a shot's recoil, but takes 0.3 s to come
        // back.
        KickPivot(weapon, 0.1f, 0.3f);

        After(LauncherRearm, () =>
        {
            launcherReloadSound?.Play();
            isReadyLaunch = true;
            trace.Write(RangeEvent.LauncherArmed());
        });
    }

    private void OnLightChanged(bool on)
    {
        SetImage(lightBtn, lightSprite, on);
        lightPartObj?.SetActive(on);
    }

    private void OnLaserChanged(bool on)
    {
        SetImage(laserBtn, laserSprite, on);
        laserPartObj?.SetActive(on);
    }

    // A replaced or removed laser keeps its beam object; darken it once the reference moves on.
    private void CheckReplacedLaser()
    {
        // Acts only when the reference has changed, so repeated calls with the same beam cost one
        // comparison.
        var current = laserPartObj;
        if (current == _previousLaser) return;
        var earlier = _previousLaser;
        _previousLaser = current;
        if (!_laserSeen)
        {
            _laserSeen = true;
            return;
        }
        // The beam may have been destroyed with its module, so it must be alive and have a parent
        // before its siblings are searched.
        if (earlier == null || !earlier.IsAlive || earlier.Transform.Parent is not { } module) return;
        // Only the beams: the module's drawing sits beside them and must come back when it is fitted again.
        for (var i = 0; i < module.ChildCount; i++)
        {
            var child = module.GetChild(i);
            // The prefix matches the red, green and light beams alike, so a combo grip's light is
            // darkened as well.
            if (child.Name.StartsWith("mod_beam", StringComparison.Ordinal)) child.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Fixed strings, because checkSilence also runs during shots and would otherwise build names
    /// there. Numbers outside 1 to 3 give the fourth name; the caller passes 1 to 4.
    /// </summary>
    private static string SuppressorName(int i) => i switch
    {
        1 => "mod_suppressor_01",
        2 => "mod_suppressor_02",
        3 => "mod_suppressor_03",
        _ => "mod_suppressor_04",
    };

    /// <summary>
    /// Returns the grip only while it is shown; a hidden one counts as not fitted.
    /// </summary>
    private GameObject? ComboGrip()
    {
        var grip = weapon == null ? null : VLab.findChildObj(weapon.Transform, ComboGripName);
        return grip != null && grip.ActiveSelf ? grip : null;
    }

    /// <summary>
    /// Red wins when a module has both beams.
    /// </summary>
    private static GameObject? Beam(GameObject module) => Child(module, RedBeamName) ?? Child(module, GreenBeamName);

    /// <summary>
    /// Searches direct children by name and ignores whether they are shown, since a beam that is
    /// switched off must still be found.
    /// </summary>
    private static GameObject? Child(GameObject parent, string name)
    {
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Name == name) return t.GetChild(i).GameObject;
        return null;
    }

    // Depth first below the weapon node, a node before its children; the node itself is not tested.
    private GameObject? DeepSearch(string name) => weapon?.Transform.FindDescendant(name);

    private static void ShowButton(Button? button, bool shown) => button?.GameObject.SetActive(shown);

    /// <summary>
    /// The list holds the off picture at 0 and the on picture at 1. A list too short for the state
    /// leaves the present picture.
    /// </summary>
    private static void SetImage(Button? button, List<Sprite> sprites, bool on)
    {
        if (button == null) return;
        var index = on ? 1 : 0;
        if (index >= sprites.Count) return;
        var image = button.TargetGraphic as Image ?? button.GetComponent<Image>();
        if (image != null) image.Sprite = sprites[index];
    }
}
