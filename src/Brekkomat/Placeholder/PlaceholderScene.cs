/*
 * Builds a whole screen in code: camera, backdrop, turning pistol, sparks, then a canvas with its
 * title, settings panel, shot counter and fire button. PlaceholderUi makes most of the widgets and
 * PlaceholderArt draws the pistol. The controller is added last because it is handed the button,
 * pistol, particle effect and counter text created before it. After that, Spinner turns the pistol
 * and PlaceholderController answers the button.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art;

namespace Brekkomat.Placeholder;

/// <summary>The stand-in first screen: a weapon turning on the range, a title and a test-fire button.</summary>
internal static class PlaceholderScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Set back to z -10, with the pistol at 0 and the backdrop at 5, so the backdrop is the
        // farthest from the camera.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = UiKit.Background;

        var backdrop = new GameObject("Range backdrop");
        backdrop.Transform.Position = new Vector3(0, 0, 5);
        var backdropSprite = Resources.Load<Sprite>(UiKit.RangeBackdrop);
        // Without the backdrop picture the object stays empty and the rest of the screen is still
        // built.
        if (backdropSprite != null)
        {
            // Cover the view whatever the window's shape.
            var size = backdropSprite.WorldSize;
            // The larger ratio wins, so the picture is at least 20 units wide and 10.5 high and
            // keeps its proportions. A 16 by 9 sprite gives 1.25 and about 1.17; scaled by 1.25 it
            // becomes 20 by 11.25.
            var cover = MathF.Max(20f / size.X, 10.5f / size.Y);
            backdrop.Transform.LocalScale = new Vector3(cover, cover, 1f);
            backdrop.AddComponent(new SpriteRenderer { Sprite = backdropSprite, SortingOrder = -10, Color = new Color(0.75f, 0.75f, 0.78f) });
        }

        var pistol = new GameObject("Display pistol");
        pistol.Transform.Position = new Vector3(0, 0.2f, 0);
        // This has to be set before the controller starts, since the controller takes the scale it
        // finds then as the weapon's resting scale.
        pistol.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        pistol.AddComponent(new SpriteRenderer { Sprite = PlaceholderArt.Pistol(), SortingOrder = 1 });
        // At 45 degrees a second a full turn takes 8 seconds.
        pistol.AddComponent(new Spinner { DegreesPerSecond = 45f });

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0, -3.2f, 0);
        // Kept in a local because the controller also needs it: a steady 20 particles a second
        // rise here, and a shot adds 18 on top. They fade out by ending in the dark accent with
        // zero alpha.
        var fx = new ParticleEffect
        {
            RateOverTime = 20f,
            StartLifetime = new FloatRange(1.2f, 2.4f),
            StartSpeed = new FloatRange(0.8f, 2.2f),
            StartSize = new FloatRange(0.06f, 0.18f),
            StartColor = UiKit.AccentLight,
            ColorAtDeath = UiKit.AccentDark with { A = 0f },
            SizeAtDeath = 0.3f,
            SpreadAngle = 40f,
            ShapeRadius = 2.5f,
            GravityModifier = 0.05f,
            Additive = true,
            SortingOrder = 2,
            SimulationSpace = SimulationSpace.World,
        };
        // A fixed seed, so the effect does not depend on a seed chosen at run time.
        fx.SetSeed(3);
        sparks.AddComponent(fx);

        var canvasObject = GameObject.CreateUi("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.RectTransform!;

        // Darkened edges keep the title readable over the bright ceiling lights.
        var vignette = PlaceholderUi.Rect("Vignette", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the centre anchor and zero size given just above, so the vignette follows the
        // canvas at any window size.
        PlaceholderUi.Stretch(vignette);
        // It covers the whole canvas, so it must not be a raycast target, or it could take the
        // clicks meant for the button.
        PlaceholderUi.Image(vignette, UiKit.Vignette, ImageType.Simple).RaycastTarget = false;
        SettingsPanel.Build(root, new Vector2(0f, 0.5f), new Vector2(210, 10));

        var title = PlaceholderUi.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -78), new Vector2(900, 96));
        PlaceholderUi.Label(title, "BREKKOMAT", 72, UiKit.Accent, bold: true);
        var subtitle = PlaceholderUi.Rect("Subtitle", root, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(900, 40));
        PlaceholderUi.Label(subtitle, "Weapon workshop · Shooting range · Мастерская и тир", 26, UiKit.TextDim);

        // Hung from the bottom edge by its centre: 92 up with a height of 120 spans 32 to 152
        // above the edge.
        var panel = PlaceholderUi.Rect("Panel", root, new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(620, 120));
        PlaceholderUi.Image(panel, UiKit.Panel);
        var counterRect = PlaceholderUi.Rect("Counter", panel, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(260, 48));
        // The same wording as PlaceholderController.Fire uses, which replaces the whole text and
        // not just the number; change both together.
        var counter = PlaceholderUi.Label(counterRect, "Test shots: 0", 28, UiKit.Text, alignment: TextAnchor.MiddleLeft);

        // Measured from the panel's right edge. In the 620 wide panel the button covers x 350 to
        // 590 and the counter 20 to 280, so they do not overlap.
        var buttonRect = PlaceholderUi.Rect("Fire button", panel, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(240, 76));
        var buttonImage = PlaceholderUi.Image(buttonRect, UiKit.ButtonAccent);
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var buttonLabel = PlaceholderUi.Rect("Label", buttonRect, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(220, 60));
        PlaceholderUi.Label(buttonLabel, "TEST FIRE", 32, UiKit.TextOnAccent, bold: true);

        var controller = new GameObject("Placeholder");
        // The references are set in the initialiser, before the component is attached, so its
        // Start already finds the button and the weapon.
        controller.AddComponent(new PlaceholderController
        {
            FireButton = button,
            Weapon = pistol.Transform,
            Sparks = fx,
            Counter = counter,
        });
    }
}
