public partial class DataBase
{
    /// <summary>Every part the models know; the member name is the part's name everywhere.</summary>
    public enum partWeapon
    {
        mod_back = 0,
        mod_stock = 1,
        mod_grip_01 = 2,
        mod_grip_02 = 3,
        mod_grip_03 = 4,
        mod_grip_04 = 5,
        mod_laser_01 = 6,
        mod_laser_02 = 7,
        mod_laser_03 = 8,
        mod_laser_04 = 9,
        // 10–13 exist on the models only; they are never listed in the workshop.
        mod_laser_01_side = 10,
        mod_laser_02_side = 11,
        mod_laser_03_side = 12,
        mod_laser_04_side = 13,
        mod_launcher_01 = 14,
        mod_scope_01 = 15,
        mod_scope_02 = 16,
        mod_scope_03 = 17,
        mod_scope_04 = 18,
        mod_suppressor_01 = 19,
        mod_suppressor_02 = 20,
        mod_suppressor_03 = 21,
        mod_suppressor_04 = 22,
    }

    /// <summary>One listed part: its icon and its display name.</summary>
    public sealed class Part(Brekkomat.Engine.Assets.Sprite? sprite, string name)
    {
        public Brekkomat.Engine.Assets.Sprite? sprite = sprite;
        public string name = name;
    }

    /// <summary>A part and a price, as set on the scene.</summary>
    public sealed class Cast
    {
        public partWeapon part;
        public int cast;
    }
}
