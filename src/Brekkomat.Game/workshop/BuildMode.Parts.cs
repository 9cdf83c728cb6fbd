using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.Reactive;
using R3;
using P = DataBase.partWeapon;

// The part list, fitting and removing parts, the conflict rule and the model lookups.
public partial class BuildMode
{
    public const string ResetEntryName = "mod_stock";
    public const string EntryPrefix = "Item_";
    public const string IconChildName = "icon";

    /// <summary>Opens the part pad with a freshly built list.</summary>
    public void partShowBtn()
    {
        Play(clickSnd);
        creatItem();
        ShowPad(partPadTrans, true);
        downBtnPadObj?.SetActive(false);
        leftBtnPadObj?.SetActive(false);
    }

    /// <summary>Closes the part pad; its scroll position returns to the start.</summary>
    public void backPartBtn()
    {
        Play(clickBackSnd);
        if (scrollPart != null) scrollPart.Value = 0f;
        ShowPad(partPadTrans, false);
        downBtnPadObj?.SetActive(true);
        leftBtnPadObj?.SetActive(true);
    }

    // an open pad sits on the screen stack, so the back key closes it first
    private static void ShowPad(Transform? pad, bool open)
    {
        if (pad == null) return;
        pad.GameObject.SetActive(open);
        if (pad.GameObject.GetComponent<PadPopup>() is not { } popup) return;
        if (open) popup.Opened();
        else popup.Closed();
    }

    /// <summary>True while the part pad or the skin pad is open.</summary>
    public bool IsPadOpen => (partPadTrans?.GameObject.ActiveSelf ?? false) || (camoPadTrans?.GameObject.ActiveSelf ?? false);

    /// <summary>Rebuilds the part list: the reset entries, then one entry per part the weapon offers.</summary>
    public void creatItem()
    {
        foreach (var entry in itemList)
        {
            if (!entry.IsAlive) continue;
            // out of the content at once, so the paging step counts only the new entries
            entry.Transform.SetParent(null, worldPositionStays: false);
            GameObject.Destroy(entry.GameObject);
        }
        itemList.Clear();
        var scroll = scrollPart?.Value ?? 0f;
        var record = Current;
        if (weapon == null || record == null || itemTemplate == null || partContentPadTrans == null) return;

        for (var k = 0; k < startSetPartList.Count; k++)
        {
            var item = NewEntry(k, startSetPartList[k].namePart);
            item.name = ResetEntryName;
            item.itemBtn?.OnClick.Subscribe(this, static (_, b) => b.ResetParts()).AddTo(item);
            itemList.Add(item);
        }

        setPartList = new List<Weapon.SetPart>(weapon.partList);
        for (var i = 0; i < setPartList.Count; i++)
        {
            var p = setPartList[i];
            var n = DataBase.PartName(p.namePart);
            var item = NewEntry(i, p.namePart);
            item.name = n;
            itemList.Add(item);
            var locked = record.lockPart.Contains(n);
            var coinLock = p.isLock >= 1 && locked;
            if (item.lockImage != null)
            {
                item.lockImage.Enabled = coinLock;
                if (item.lockImage.Transform.ChildCount > 0)
                {
                    var tag = item.lockImage.Transform.GetChild(0);
                    tag.GameObject.SetActive(coinLock);
                    if (tag.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } price)
                        price.Value = p.isLock.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            if (item.lockAdsImage != null) item.lockAdsImage.Enabled = p.isLock < 0 && locked;
            var index = i;
            item.itemBtn?.OnClick.Subscribe((this, index), static (_, s) => s.Item1.PartClick(s.index)).AddTo(item);
            if (item.GetComponent<WorkshopHover>() is { } hover) hover.Describe(PartLabel(p.namePart), p.isLock, locked);
        }

        if (scrollPart != null) scrollPart.Value = scroll;
        foreach (var item in itemList)
            if (item.selectedImage != null) item.selectedImage.Enabled = record.equipPart.Contains(item.name);
        ChangeScroll(1);
    }

    private Item NewEntry(int index, P part)
    {
        var go = itemTemplate!.Instantiate(partContentPadTrans);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.Name = EntryPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var item = go.GetComponent<Item>() ?? go.AddComponent<Item>();
        if (VLab.findChildObj(go.Transform, IconChildName)?.GetComponent<Image>() is { } icon)
            icon.Sprite = game?.db.partDictinary.TryGetValue(part, out var entry) == true ? entry.sprite : null;
        if (item.text != null) item.text.Value = PartLabel(part);
        if (item.selectedImage != null) item.selectedImage.Enabled = false;
        if (item.lockImage != null)
        {
            item.lockImage.Enabled = false;
            if (item.lockImage.Transform.ChildCount > 0) item.lockImage.Transform.GetChild(0).GameObject.SetActive(false);
        }
        if (item.lockAdsImage != null) item.lockAdsImage.Enabled = false;
        return item;
    }

    private string PartLabel(P part) =>
        game?.db.partDictinary.TryGetValue(part, out var entry) == true ? entry.name : DataBase.DisplayName(part) ?? DataBase.PartName(part);

    // A reset entry takes every part off; the range must forget them too, or a removed laser keeps working.
    private void ResetParts()
    {
        if (Current is not { } record) return;
        record.equipPart.Clear();
        Trace(WorkshopEvent.Part("parts_reset", weaponNum, null));
        ShowProgress();
        CheckRange();
        Play(clickPartSnd);
    }

    /// <summary>The entry of part <paramref name="i"/> was pressed: a locked part opens its unlock flow, any other is fitted or taken off.</summary>
    public void PartClick(int i)
    {
        if (i < 0 || i >= setPartList.Count || Current is not { } record) return;
        var p = setPartList[i];
        var n = DataBase.PartName(p.namePart);
        if (p.isLock != 0 && record.lockPart.Contains(n))
        {
            if (p.isLock > 0) BuyPart(n, p.isLock);
            else OpenPartByAd(n);
            return;
        }
        addDataPart(n);
        CheckRange();
        Play(clickPartSnd);
    }

    private void CheckRange() => (game?.fireMode ?? Game.instance?.fireMode)?.CheckAny();

    /// <summary>Fits the part, or takes it off when it is already fitted; one per category and no conflicting pairs.</summary>
    public void addDataPart(string name)
    {
        if (Current is not { } record) return;
        if (record.equipPart.Contains(name))
        {
            record.equipPart.Remove(name);
            Trace(WorkshopEvent.Part("unfit", weaponNum, name));
        }
        else
        {
            var category = DataBase.Category(name);
            foreach (var e in record.equipPart.ToArray())
                if (DataBase.Category(e) == category || proverkaMod(name, e)) record.equipPart.Remove(e);
            record.equipPart.Add(name);
            Trace(WorkshopEvent.Part("fit", weaponNum, name));
            if (MissionManager.setUpgrade is { } hook) Hooks.Raise(hook, name, "setUpgrade");
        }
        ShowProgress();
    }

    /// <summary>True when the two parts cannot be fitted together: a grip with the launcher, the light grip with a laser.</summary>
    public bool proverkaMod(string a, string b)
    {
        var ca = DataBase.Category(a);
        var cb = DataBase.Category(b);
        return (ca == "grip" && cb == "launcher")
            || (cb == "grip" && ca == "launcher")
            || (ca == "laser" && b == "mod_grip_04")
            || (cb == "laser" && a == "mod_grip_04");
    }

    /// <summary>Shows or hides the model's object of the part; a model without it changes nothing.</summary>
    public void setupPart(P part, bool isActive)
    {
        if (weapon == null) return;
        VFindObject(weapon.Transform, DataBase.PartName(part))?.SetActive(isActive);
    }

    /// <summary>Depth-first search below <paramref name="trans"/>: the first object of that name, hidden ones included.</summary>
    public static GameObject? VFindObject(Transform trans, string name) => trans.FindDescendant(name);

    /// <summary>Every entry loses its highlight and every offered part is hidden on the model.</summary>
    public void hideAllParts()
    {
        foreach (var item in itemList)
            if (item.IsAlive && item.selectedImage != null) item.selectedImage.Enabled = false;
        if (weapon == null) return;
        foreach (var p in weapon.partList) setupPart(p.namePart, false);
    }

    /// <summary>Applies the current weapon record to the model and the part list.</summary>
    public void ShowProgress()
    {
        hideAllParts();
        ShowCamo();
        if (Current is not { } record || record.equipPart.Count == 0) return;
        foreach (var name in record.equipPart)
        {
            // a damaged record may name something that is no part: it is skipped, not fatal
            if (!DataBase.TryParsePart(name, out var part))
            {
                Log.Warning($"Workshop: weapon {weaponNum} has a fitted part '{name}' that is no part; it is not shown.");
                continue;
            }
            setupPart(part, true);
            selectedItemSprite(name, 0);
        }
    }

    /// <summary>The part member of that exact name; a name that is no member is an error.</summary>
    public static P stringToPart(string nm) =>
        DataBase.TryParsePart(nm, out var part) ? part : throw new ArgumentException($"'{nm}' is no part.", nameof(nm));

    /// <summary>Highlights the first entry of that name when <paramref name="mode"/> ≥ 0 (never the reset entries).</summary>
    public void selectedItemSprite(string name, int mode)
    {
        foreach (var item in itemList)
        {
            if (!item.IsAlive || item.name != name) continue;
            if (item.selectedImage != null) item.selectedImage.Enabled = mode >= 0 && name != ResetEntryName;
            return;
        }
    }

    private static void Trace(in WorkshopEvent e)
    {
        var trace = GameServices.Current.Trace;
        if (trace.IsOn) trace.Write(e);
    }

    // a mission handler that throws must not break the workshop
}
