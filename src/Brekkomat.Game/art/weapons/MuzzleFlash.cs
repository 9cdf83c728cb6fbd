/*
 * Builds one-shot particle effects for gunfire and attaches them to a weapon's transform. Add and
 * AddLauncher choose the numbers, and Burst creates the game object and the settings they share.
 * Nothing plays on creation: the caller has to start the effect. The two pictures, a star and a
 * soft disc, are drawn in code and obtained through ArmouryTextures.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Muzzle flashes and the launcher's blast: short additive bursts.</summary>
public static class MuzzleFlash
{
    /// <summary>
    /// Returns the effect so that the caller can play it on each shot. Speeds and sizes scale with
    /// size, which keeps the flash in proportion to the weapon.
    /// </summary>
    public static ParticleEffect Add(Transform parent, Vector3 at, float size, ArmouryKind kind)
    {
        // These kinds get 10 particles instead of 6 and a higher upper size: with size 0.1 the
        // range is 0.15 to 0.4 rather than 0.15 to 0.28.
        var big = kind is ArmouryKind.Shotgun or ArmouryKind.Sniper or ArmouryKind.Launcher;
        return Burst("muzzleFlash", parent, at, 0.06f, big ? 10 : 6, e =>
        {
            e.StartLifetime = new FloatRange(0.04f, 0.08f);
            e.StartSpeed = new FloatRange(size * 4, size * 12);
            e.StartSize = new FloatRange(size * 1.5f, size * (big ? 4 : 2.8f));
            e.StartRotation = new FloatRange(0, 360);
            e.Direction = Vector3.UnitX;
            e.SpreadAngle = 18f;
            e.SizeAtBirth = 1f;
            e.SizeAtDeath = 0.3f;
            e.ColorAtBirth = new Color(1f, 0.92f, 0.6f, 1f);
            e.ColorAtDeath = new Color(1f, 0.4f, 0.1f, 0f);
            e.Sprite = FlashSprite();
            e.Additive = true;
            e.SortingOrder = 90;
        });
    }

    /// <summary>
    /// Adds two effects under the same parent and returns neither, so whoever plays them has to
    /// find them there.
    /// </summary>
    public static void AddLauncher(Transform parent, Vector3 at, float unitsPerMm)
    {
        Burst("launcherBlast", parent, at, 0.1f, 14, e =>
        {
            e.StartLifetime = new FloatRange(0.06f, 0.12f);
            e.StartSpeed = new FloatRange(0.5f, 2f);
            e.StartSize = new FloatRange(unitsPerMm * 50, unitsPerMm * 110);
            e.Direction = Vector3.UnitX;
            e.SpreadAngle = 25f;
            e.ColorAtBirth = new Color(1f, 0.85f, 0.5f, 1f);
            e.ColorAtDeath = new Color(1f, 0.3f, 0.05f, 0f);
            e.Sprite = FlashSprite();
            e.Additive = true;
            e.SortingOrder = 90;
        });
        Burst("launcherSmoke", parent, at, 0.2f, 10, e =>
        {
            e.StartLifetime = new FloatRange(0.5f, 1.1f);
            e.StartSpeed = new FloatRange(0.3f, 1.2f);
            e.StartSize = new FloatRange(unitsPerMm * 60, unitsPerMm * 120);
            e.SizeAtDeath = 2.5f;
            e.Direction = Vector3.UnitX;
            e.SpreadAngle = 35f;
            e.Drag = 2f;
            e.ColorAtBirth = new Color(0.75f, 0.75f, 0.72f, 0.6f);
            e.ColorAtDeath = new Color(0.6f, 0.6f, 0.6f, 0f);
            e.Sprite = SmokeSprite();
            // One below the blast's 90, so that the flash is drawn over the smoke.
            e.SortingOrder = 89;
        });
    }

    // a one-shot effect, played by code: one burst of particles at its start
    private static ParticleEffect Burst(string name, Transform parent, Vector3 at, float duration, int count, Action<ParticleEffect> configure)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = duration;
            e.RateOverTime = 0f;
            // The rate is zero, so this burst at time 0 emits all the particles, however long the
            // duration is.
            e.Bursts.Add(new ParticleBurst(0f, count));
            // from the seeded source, so a replayed run sprays the same sparks
            e.SetSeed(GameServices.Current.Random.Next());
            // Runs last, so a caller's settings win over the shared ones above.
            configure(e);
        });
    }

    /// <summary>
    /// The gradient reaches zero alpha at radius 32, the same radius as the star's tips, so the
    /// points fade out instead of ending hard.
    /// </summary>
    private static Engine.Assets.Sprite FlashSprite() => ArmouryTextures.Shared("armoury/muzzle_flash", 64, 64, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        using var s = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [SKColors.White, new SKColor(255, 210, 120, 220), new SKColor(255, 120, 30, 0)], [0, 0.3f, 1], SKShaderTileMode.Clamp);
        p.Shader = s;
        var star = new SKPathBuilder();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen corners, 22.5 degrees apart, alternate between radius 32 and 11 and make an
            // eight-pointed star: corner 0 is at (64, 32), corner 1 at about (42.2, 36.2).
            var a = i * MathF.PI / 8;
            var r = i % 2 == 0 ? 32f : 11f;
            if (i == 0) star.MoveTo(32 + MathF.Cos(a) * r, 32 + MathF.Sin(a) * r);
            else star.LineTo(32 + MathF.Cos(a) * r, 32 + MathF.Sin(a) * r);
        }
        star.Close();
        using var path = star.Detach();
        c.DrawPath(path, p);
    }, new Vector2(0.5f, 0.5f), 64f);

    private static Engine.Assets.Sprite SmokeSprite() => ArmouryTextures.Shared("armoury/smoke", 64, 64, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // With null positions the two colours are spread evenly from the centre to the rim, where
        // the disc is fully transparent.
        using var s = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], null, SKShaderTileMode.Clamp);
        p.Shader = s;
        c.DrawCircle(32, 32, 32, p);
    }, new Vector2(0.5f, 0.5f), 64f);
}
