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

    // Fresh pieces, so the pictures painted ahead and the game thread's models race to paint them; a picture that read
    // a piece the other side was still painting kept it half painted (a few of every 90 did).
    [Fact]
    public void Pictures_painted_ahead_while_the_game_thread_paints_the_same_models_match_ones_painted_on_demand()
    {
        var differing = new List<int>();
        var scratch = new List<(Brekkomat.Engine.Assets.Sprite, ArmouryTextures.PaintJob)>();
        for (var round = 0; round < 3; round++)
        {
            ArmouryTextures.Clear();
            WeaponPictures.Clear();
            using var s = ScreensFixture.Open();
            var weapons = s.Game.weaponList;
            s.Host.Step(WeaponPicturesAhead.StartAfterFrames + weapons.Count);
            foreach (var w in weapons)
                ArmouryTextures.EnsurePainted(w.GameObject.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.Sprite).ToList(), scratch);

            var ahead = Enumerable.Range(0, weapons.Count).Select(i => WeaponPictures.For(weapons[i], i).Texture.Pixels.ToArray()).ToList();
            WeaponPictures.Clear();
            for (var i = 0; i < weapons.Count; i++)
                if (!ahead[i].AsSpan().SequenceEqual(WeaponPictures.For(weapons[i], i).Texture.Pixels)) differing.Add(i);
        }
        Assert.Empty(differing);
    }

    // The card shows the weapon as the catalogue has it, whatever skin the workshop put on the model before its
    // picture was painted (it used to keep that skin, in the picture cache too, while later skins never showed).
    [Fact]
    public void A_choice_picture_shows_the_weapon_in_its_own_finish_whatever_skin_the_model_wears()
    {
        WeaponPictures.Clear();
        using var s = ScreensFixture.Open();
        var weapons = s.Game.weaponList;
        var design = WeaponPictures.For(weapons[0], 0).Texture.Pixels.ToArray();

        s.ToGameScreen(0);
        var workshop = s.Game.buildMode!;
        workshop.Current!.lockCamo.Remove(4);
        workshop.camoBtnClick(4);
        Assert.Equal(4, workshop.Current.skins);
        var worn = weapons[0].GameObject.GetComponentsInChildren<CamoItem>(true).First(c => c.GameObject.ActiveInHierarchy);
        Assert.Same(worn.camo[4], worn.GetComponent<SpriteRenderer>()!.Sprite);

        // painted now, as for a card not painted before (or a start in the workshop)
        WeaponPictures.Clear();
        Assert.Equal(design, WeaponPictures.For(weapons[0], 0).Texture.Pixels.ToArray());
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
