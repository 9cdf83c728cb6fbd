using Brekkomat.Engine.Core;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Puts a weapon's picture into its image when the image is first on screen. At most one picture is drawn a
/// frame, so turning to a page not seen before never stalls a frame for all five.
/// </summary>
public class WeaponPicture : Component
{
    public Image? image;
    public int index;

    private static int _lastDrawnFrame = -1;

    protected override void LateUpdate()
    {
        if (image == null || image.Sprite != null) return;
        var game = global::Game.instance;
        if (game == null || index < 0 || index >= game.weaponList.Count) return;
        if (WeaponPictures.Cached(index) is { } ready)
        {
            Show(ready);
            return;
        }
        if (_lastDrawnFrame == Time.FrameCount) return;
        _lastDrawnFrame = Time.FrameCount;
        Show(WeaponPictures.For(game.weaponList[index], index));
    }

    private void Show(Brekkomat.Engine.Assets.Sprite sprite)
    {
        image!.Sprite = sprite;
        image.Color = Color.White;
    }
}
