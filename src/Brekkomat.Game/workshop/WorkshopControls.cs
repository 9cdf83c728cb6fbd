using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Workshop;

/// <summary>
/// Desktop keys for the workshop, each through its button's operation (a hidden button ignores its key):
/// P the part pad, C the skin pad, Left/Right and the wheel page the open list. Escape reaches the open pad
/// through the screen stack (<see cref="PadPopup"/>), never here.
/// </summary>
public class WorkshopControls : Component
{
    public BuildMode? buildMode;

    protected override void Update()
    {
        var b = buildMode;
        if (b == null) return;
        if (GameKeys.Down(GameAction.Parts)) Press(b.downBtnPadObj, WorkshopScreen.PartsButtonName);
        if (GameKeys.Down(GameAction.Skins)) Press(b.downBtnPadObj, WorkshopScreen.SkinsButtonName);

        var open = OpenList(b);
        if (open < 0) return;
        var wheel = Input.MouseWheel;
        if (GameKeys.Down(GameAction.PagePrev) || wheel > 0) (open == 1 ? b.leftPartBtn : b.leftCamoBtn)?.Press();
        if (GameKeys.Down(GameAction.PageNext) || wheel < 0) (open == 1 ? b.rightPartBtn : b.rightCamoBtn)?.Press();
    }

    /// <summary>Closes the open pad, if one is open; true when it did.</summary>
    public bool CloseOpenPad()
    {
        var b = buildMode;
        if (b == null) return false;
        switch (OpenList(b))
        {
            case 1: b.backPartBtn(); return true;
            case 0: b.backCamoBtn(); return true;
            default: return false;
        }
    }

    // 1 the part list, 0 the skin list, −1 neither
    private static int OpenList(BuildMode b) =>
        b.partPadTrans?.GameObject.ActiveInHierarchy == true ? 1
        : b.camoPadTrans?.GameObject.ActiveInHierarchy == true ? 0
        : -1;

    private static void Press(GameObject? bar, string name)
    {
        if (bar == null) return;
        VLab.findChildObj(bar.Transform, name)?.GetComponent<Button>()?.Press();
    }
}
