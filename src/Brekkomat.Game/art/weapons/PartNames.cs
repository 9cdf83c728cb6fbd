namespace Brekkomat.Game.Art.Weapons;

/// <summary>Display names of the parts as printed on their drawings and icons.</summary>
public static class PartNames
{
    public static string Display(string part) => part switch
    {
        "mod_suppressor_01" => "PCB-SUP",
        "mod_suppressor_02" => "SLNC-06G",
        "mod_suppressor_03" => "SQS-6",
        "mod_suppressor_04" => "L-6",
        _ => "",
    };
}
