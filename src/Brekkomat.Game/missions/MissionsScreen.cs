using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Screens;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Missions;

/// <summary>
/// Puts the missions into the screen layer: the cards into the missions popup, a missions button on the game
/// screen beside the menu's, the marks that light on both when a mission is done, and the missions key.
/// </summary>
public static class MissionsScreen
{
    public const string GameButtonName = "GameMissionsBtn";
    public const string MarkName = "MissionsMark";

    /// <summary>Where the game screen's missions button sits: beside the back button, at the top left.</summary>
    public static readonly Vector2 GameButtonAt = new(140, -56);

    public static MissionView[] Connect(UI ui, TweenManager tweens, RectTransform canvas)
    {
        var manager = GameObject.FindObjectOfType<MissionManager>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene has no mission manager.");
        var back = VLab.findChildObj(canvas, MenuBuild.MissionsBackName)
            ?? throw new InvalidOperationException("The screen layer has no missions popup.");
        var content = VLab.findChildObj(back.Transform, MenuBuild.MissionsContentName)!.RectTransform!;
        var views = MissionsPopup.Build(content, manager, tweens);

        var badge = canvas.GameObject.AddComponent<MissionsBadge>(b =>
        {
            b.manager = manager;
            b.animation = tweens;
        });
        if (VLab.findChildObj(canvas, MenuBuild.MissionsName) is { } menuButton) badge.marks.Add(Mark(menuButton.RectTransform!));
        if (ui.gameCanvasGroup?.GameObject.RectTransform is { } gameRoot)
        {
            var button = MenuBuild.IconButtonWith(GameButtonName, gameRoot, GameButtonAt, UiKit.Missions);
            button.OnClick.Subscribe(tweens, static (_, t) =>
            {
                VSound.Click();
                t.ShowMissions();
            }).AddTo(tweens);
            badge.marks.Add(Mark(button.GameObject.RectTransform!));
        }

        canvas.GameObject.AddComponent<MissionsKey>(k =>
        {
            k.ui = ui;
            k.tweens = tweens;
            k.popup = back.GetComponent<MissionsPopupScreen>();
        });
        return views;
    }

    // a small amber dot on the button's upper left (the upper right carries the key's cap)
    private static GameObject Mark(RectTransform button)
    {
        var mark = Box(MarkName, button, new Vector2(0, 1), new Vector2(4, -4), new Vector2(24, 24), pivot: new Vector2(0.5f, 0.5f));
        Picture(mark, UiKit.SliderHandle).Color = UiKit.Accent;
        return mark.GameObject;
    }
}
