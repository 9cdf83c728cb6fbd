using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art.Sound;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// The main scene as a player meets it: the game's root and models, then the screen layer with the menu, the
/// weapon choice and the game screen on one canvas, the two confirmation popups above them, and the animations.
/// </summary>
public static class ScreensScene
{
    public const string SceneName = MainScene.SceneName;
    public const string CanvasName = "Screens";
    public const string UiName = "UI";

    /// <summary>The maker's page of other games; the policy is the one the gate links to.</summary>
    public const string MoreGamesAddress = "https://brekkomat.example/more-games";

    /// <summary>The build-list entry; the catalogue is read when the scene builds.</summary>
    public static SceneDefinition Definition(Func<Catalogue> catalogue) => new(SceneName, () => Build(catalogue()));

    /// <summary>
    /// The scene opened straight on the game screen's range with one weapon, parts shown on its model as the
    /// workshop would show them (a developer's way in); the back key leads to the menu as usual.
    /// </summary>
    public static SceneDefinition OnRange(Func<Catalogue> catalogue, int weapon, IReadOnlyList<string> parts) => new(SceneName, () =>
    {
        var ui = Build(catalogue(), weapon);
        var game = GameObject.FindObjectOfType<global::Game>(includeInactive: true)!;
        if (weapon >= 0 && weapon < game.weaponList.Count) RangeLaunch.ShowParts(game.weaponList[weapon], parts);
        ui.openOnRange = weapon;
    });

    public static UI Build(Catalogue catalogue, int chosen = 0)
    {
        using var _ = EngineRuntime.Current!.DeferAwake();
        MainScene.Build(catalogue);
        var game = GameObject.FindObjectOfType<global::Game>(includeInactive: true)!;

        var holder = new GameObject(UiName);
        var ui = holder.AddComponent<UI>(u =>
        {
            u.chooseItem = chosen;
            u.urlMoreGames = MoreGamesAddress;
            u.urlPolicy = PolicyPopup.PolicyScene.PolicyAddress;
        });
        ui.share = holder.AddComponent<Share>();
        game.ui = ui;
        AddSounds(ui, holder.Transform);
        ui.gunMount = GameObject.Find(MainScene.RackName)?.Transform;

        var tweens = new GameObject("TweenManager").AddComponent<TweenManager>();
        tweens.gun = ui.gunMount;

        var canvas = ScreenCanvas(CanvasName).RectTransform!;
        ui.menuCanvasGroup = MenuBuild.Build(ui, tweens, canvas);
        ui.chooseCanvasGroup = ChooseBuild.Build(ui, game, canvas);
        ui.gameCanvasGroup = GameScreenBuild.Build(ui, game, tweens, canvas);
        foreach (var screen in new[] { ui.menuCanvasGroup, ui.chooseCanvasGroup, ui.gameCanvasGroup })
            screen.GameObject.AddComponent<UiScreen>(s => s.ui = ui);
        MissionsScreen.Connect(ui, tweens, canvas);
        TutorialScreen.Connect(ui.gameCanvasGroup.Transform, tweens, GameObject.FindIncludingInactive(GameScreenBuild.TutorialName));
        // the missions popup lies over the menu, the confirmation popups over everything
        MoveToTop(canvas, MenuBuild.MissionsBackName);
        game.rxPopup = RxPopupBuild.Build(RxPopupBuild.WeaponPopupName, canvas, isMoney: false);
        game.rxPopupMoney = RxPopupBuild.Build(RxPopupBuild.MoneyPopupName, canvas, isMoney: true);
        holder.AddComponent<CoinKeeper>(k => k.game = game);
        holder.AddComponent<FirstTapsAhead>();
        ControlsScene.Build(ui, canvas);
        ui.ads = new Ads.ScreenAdsBridge();
        // the screens end above the banner
        Ads.BannerZone.MakeRoom(canvas.GameObject.GetComponent<Canvas>()!, ui.menuCanvasGroup!.GameObject.RectTransform!,
            ui.chooseCanvasGroup!.GameObject.RectTransform!, ui.gameCanvasGroup!.GameObject.RectTransform!);
        return ui;
    }

    private static void MoveToTop(RectTransform canvas, string name)
    {
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i);
            if (child.Name != name) continue;
            child.SetAsLastSibling();
            return;
        }
    }

    private static void AddSounds(UI ui, Transform parent)
    {
        var sounds = new GameObject("UI sounds", parent).Transform;
        AudioSource Source(string clip) =>
            new GameObject(clip, sounds).AddComponent<AudioSource>(a => a.Clip = Resources.Load<AudioClip>("sound/" + clip));
        ui.clickSnd = Source(GameSounds.Click);
        ui.clickPartSnd = Source(GameSounds.ClickPart);
        ui.clickCamoSnd = Source(GameSounds.ClickCamo);
        ui.clickWeaponSnd = Source(GameSounds.ClickWeapon);
        ui.clickBackSnd = Source(GameSounds.ClickBack);
        ui.clickLaserSnd = Source(GameSounds.Click);
    }
}
