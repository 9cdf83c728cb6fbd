using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Tour;

/// <summary>The range's stops: each kind caught mid-shot, the laser, the flashlight, zoomed in, turned.</summary>
internal static class RangeTour
{
    // frames from the press: 6 for the trigger delay, then two so the casing is out and the flash still burns
    private const int MidShot = 8;

    public static IReadOnlyList<TourScreen> Screens() =>
    [
        MidShotOf("range-pistol-mid-shot", 0),
        MidShotOf("range-revolver-mid-shot", 6),
        new TourScreen("range-auto-burst", c =>
        {
            Open(c, 12);
            Fire(c).btnDownShot();
            c.Frames(28);
        }, SettleFrames: 2),
        MidShotOf("range-rifle-mid-shot", 22),
        MidShotOf("range-sniper-mid-shot", 20),
        MidShotOf("range-launcher-kind-mid-shot", 21),
        new TourScreen("range-laser-on", c =>
        {
            Open(c, 2, "mod_laser_01", "mod_suppressor_02");
            Fire(c).btnLaser();
        }, SettleFrames: 5),
        new TourScreen("range-flashlight-on", c =>
        {
            Open(c, 16, "mod_laser_03", "mod_launcher_01", "mod_scope_02");
            Fire(c).btnLight();
        }, SettleFrames: 5),
        new TourScreen("range-zoomed-in", c =>
        {
            Open(c, 13, "mod_laser_02", "mod_grip_01");
            var zoom = Fire(c).GetComponent<ZoomCam>()!;
            zoom.SetZoom(zoom.minZoom);
        }, SettleFrames: 12),
        new TourScreen("range-turned", c =>
        {
            Open(c, 26, "mod_grip_04", "mod_scope_03");
            var pad = GameObject.FindObjectOfType<TouchPad>()!;
            pad.PointerDown(Vector2.Zero);
            // a drag of 150 px right and 40 px up: −60° about Y, +16° about X, so the turn shows
            for (var i = 1; i <= 10; i++) pad.DragTo(new Vector2(15 * i, 4 * i));
        }, SettleFrames: 5),
    ];

    private static TourScreen MidShotOf(string name, int weapon) => new(name, c =>
    {
        Open(c, weapon);
        Fire(c).btnDownShot();
        Fire(c).btnUpShot();
    }, SettleFrames: MidShot);

    private static FireMode Fire(TourContext c) => global::Game.instance.fireMode!;

    private static void Open(TourContext c, int weapon, params string[] parts)
    {
        var scenes = c.Runtime.SceneManager;
        scenes.SetBuildList([RangeLaunch.Definition(Catalogue.LoadPackaged(c.Runtime.Assets), weapon, parts)]);
        c.LoadScene(0);
        // the other stops load the game's own list by index
        scenes.SetBuildList(GameSetup.BuildList());
        c.Frames(20);
    }
}
