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
}
