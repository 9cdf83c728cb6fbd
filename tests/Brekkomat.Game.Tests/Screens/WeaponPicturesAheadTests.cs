using Brekkomat.Engine.World;
using Brekkomat.Game.Art.Weapons;
using SkiaSharp;

namespace Brekkomat.Game.Tests.Screens;

public class WeaponPicturesAheadTests
{
    [Fact]
    public void The_menu_has_every_choice_picture_painted_ahead_exactly_as_one_painted_on_demand()
    {
        WeaponPictures.Clear();
        using var s = ScreensFixture.Open();
        var weapons = s.Game.weaponList;
        int[] sample = [0, 7, 29];
        var onDemand = sample.ToDictionary(i => i, i => WeaponPictures.For(weapons[i], i).Texture.Pixels.ToArray());
        WeaponPictures.Clear();

        s.Host.Step(WeaponPicturesAhead.StartAfterFrames + weapons.Count);

        for (var i = 0; i < weapons.Count; i++) Assert.True(WeaponPictures.Begun(i), $"picture {i} was not begun while the menu showed");
        foreach (var (i, pixels) in onDemand) Assert.Equal(pixels, WeaponPictures.For(weapons[i], i).Texture.Pixels);
    }

    // A picture is read from the model on the game thread and painted later on another core: meanwhile the
    // workshop may put another skin on that model, into the very picture its pieces' skins share.
    [Fact]
    public void A_picture_painted_after_the_workshop_changed_the_skin_shows_the_skin_it_was_taken_with_and_leaves_the_model_its_new_one()
    {
        using var s = ScreensFixture.Open();
        var weapon = s.Game.weaponList[3];
        var root = weapon.Transform.Parent ?? weapon.Transform;
        var pieces = weapon.GameObject.GetComponentsInChildren<CamoItem>(true).Select(p => p.GetComponent<SpriteRenderer>()!).ToList();
        Assert.NotEmpty(pieces);
        void Wear(int skin)
        {
            foreach (var r in pieces)
            {
                r.Sprite = r.GetComponent<CamoItem>()!.camo[skin];
                ArmouryTextures.EnsurePainted(r.Sprite);
            }
        }

        Wear(2);
        var expected = Picture(ModelSnapshot.Take(root, include: _ => true));
        var taken = ModelSnapshot.Take(root, include: _ => true);
        Wear(5);
        var shown = pieces.Select(r => r.Sprite!.Texture.Pixels.ToArray()).ToList();

        var picture = Picture(taken);

        Assert.Equal(expected, picture);
        Assert.Equal(shown, pieces.Select(r => r.Sprite!.Texture.Pixels.ToArray()).ToList());
    }

    private static byte[] Picture(ModelSnapshot.Shot shot)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(240, 120, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            shot.Draw(canvas, new SKRect(0, 0, 240, 120));
        }
        return bitmap.GetPixelSpan().ToArray();
    }
}
