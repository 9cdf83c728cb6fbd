using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Has the choice screen's weapon pictures painted on other cores while the menu shows, one model read a frame,
/// so opening the choice never paints them in its own frames.
/// </summary>
public class WeaponPicturesAhead : Component
{
    // the game's first frames (start-up, first layouts) go first
    public const int StartAfterFrames = 30;

    private int _frames;
    private int _next;

    protected override void Update()
    {
        if (++_frames < StartAfterFrames) return;
        var game = global::Game.instance;
        if (game == null || _next >= game.weaponList.Count)
        {
            Enabled = false;
            return;
        }
        WeaponPictures.PaintAhead(game.weaponList[_next], _next);
        _next++;
    }
}
