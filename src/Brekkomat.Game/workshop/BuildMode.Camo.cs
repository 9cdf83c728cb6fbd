using Brekkomat.Engine.Application;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;

// The skin pad: applying an owned skin, buying a locked one, and painting the model.
public partial class BuildMode
{
    // the camo pieces of the weapon on show, found once per weapon
    private readonly List<CamoItem> _camoPieces = new();
    private Weapon? _camoPiecesOf;
    private int _reportedSkin = -1;

    public void camoShowBtn()
    {
        Play(clickSnd);
        ShowPad(camoPadTrans, true);
        downBtnPadObj?.SetActive(false);
        leftBtnPadObj?.SetActive(false);
        ChangeScroll(0);
    }

    public void backCamoBtn()
    {
        Play(clickBackSnd);
        if (scrollCamo != null) scrollCamo.Value = 0f;
        ShowPad(camoPadTrans, false);
        downBtnPadObj?.SetActive(true);
        leftBtnPadObj?.SetActive(true);
    }

    /// <summary>The skin entry <paramref name="num"/> was pressed: an owned skin is applied, a locked one offered for coins.</summary>
    public void camoBtnClick(int num)
    {
        if (Current is not { } record) return;
        if (!record.lockCamo.Contains(num))
        {
            record.skins = num;
            Trace(WorkshopEvent.Skin(weaponNum, num));
            if (MissionManager.paintSkin is { } hook) Hooks.Raise(hook, num, "paintSkin");
            Play(clickCamoSnd);
        }
        else
        {
            Purchase(CostSkins, () =>
            {
                if (Current is { } r) r.lockCamo.Remove(num);
                Trace(WorkshopEvent.Unlock(weaponNum, "skin_" + num.ToString(System.Globalization.CultureInfo.InvariantCulture), "coins", game?.COIN.Value ?? 0));
                ShowCamo();
            }, isSkin: true);
        }
        ShowCamo();
    }

    /// <summary>Shows the skin state of the current weapon on the list and on the model.</summary>
    public void ShowCamo()
    {
        if (Current is not { } record) return;
        var price = CostSkins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < camoItemList.Count; i++)
        {
            var item = camoItemList[i];
            if (item.selectedImage != null) item.selectedImage.Enabled = i == record.skins;
            if (item.lockImage == null) continue;
            var locked = record.lockCamo.Contains(i);
            item.lockImage.Enabled = locked;
            if (item.lockImage.Transform.ChildCount > 0) item.lockImage.Transform.GetChild(0).GameObject.SetActive(locked);
            if (item.lockImage.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = price;
        }
        PaintSkin(record.skins);
    }

    // Every piece takes the skin, hidden ones too: a part fitted later shows the same camouflage at once.
    private void PaintSkin(int skin)
    {
        if (weapon == null) return;
        if (!ReferenceEquals(_camoPiecesOf, weapon))
        {
            _camoPieces.Clear();
            weapon.GameObject.GetComponentsInChildren(true, _camoPieces);
            _camoPiecesOf = weapon;
        }
        foreach (var piece in _camoPieces)
        {
            if (!piece.IsAlive) continue;
            if (skin < 0 || skin >= piece.camo.Count || piece.camo[skin] is not { } sprite)
            {
                // a skin number without a picture is skipped, said once per number
                if (_reportedSkin != skin) Log.Warning($"Workshop: weapon {weaponNum} has no picture for skin {skin}; its pieces keep theirs.");
                _reportedSkin = skin;
                return;
            }
            if (piece.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        }
    }
}
