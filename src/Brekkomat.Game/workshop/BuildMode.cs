using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using R3;

/// <summary>
/// The workshop: shows the chosen weapon, fits parts and skins, and owns the live progress record.
/// Split by concern across partial files (set-up, parts, paging, skins, purchases, progress).
/// </summary>
public partial class BuildMode : Component
{
    /// <summary>Raised after every coin purchase.</summary>
    public event Action? buySoundEvent;

    public Game? game;
    public Transform? camoPadTrans;

    /// <summary>The skin entries; index = skin number.</summary>
    public List<Item> camoItemList = new();

    public Transform? partPadTrans;

    /// <summary>Where the part entries are created.</summary>
    public Transform? partContentPadTrans;

    /// <summary>The two button bars shown while neither pad is open.</summary>
    public GameObject? downBtnPadObj, leftBtnPadObj;

    public Text? coinText;
    public Button? leftPartBtn, rightPartBtn;
    public Button? leftCamoBtn, rightCamoBtn;

    /// <summary>Scroll positions of the skin list and the part list, 0–1.</summary>
    public Scrollbar? scrollCamo, scrollPart;

    /// <summary>The list contents whose entry counts set the paging step.</summary>
    public Transform? contentCamoTrans, contentPartTrans;

    /// <summary>One part entry: carries an <see cref="Item"/>.</summary>
    public Prefab? itemTemplate;

    /// <summary>The reset entries placed first in the part list.</summary>
    public List<Weapon.SetPart> startSetPartList = new();

    /// <summary>Copy of the shown weapon's part list, taken when the part list is built.</summary>
    public List<Weapon.SetPart> setPartList = new();

    /// <summary>The entries of the part list: the reset entries first, then one per offered part.</summary>
    public List<Item> itemList = new();

    /// <summary>Set on the scene; nothing reads it.</summary>
    public int choosePartNum;

    /// <summary>The live progress record; null until the workshop has set up.</summary>
    public DataSave? dataSave;

    /// <summary>The node that carries the weapon models.</summary>
    public Transform? gunTrans;

    /// <summary>The time scale and sound pitch of slow motion.</summary>
    public float slowK = 0.3f;

    /// <summary>Catalogue index of the weapon on show.</summary>
    public int weaponNum;

    /// <summary>The weapon on show.</summary>
    public Weapon? weapon;

    /// <summary>The pending purchase confirmation and the pending advertisement reward.</summary>
    public CompositeDisposable disposableAds = new(), disposableAds2 = new();

    /// <summary>Price of the item on offer.</summary>
    public int selectedCast;

    /// <summary>The screen layer's sounds: taps, back, a part fitted, a skin applied.</summary>
    public AudioSource? clickSnd, clickBackSnd, clickPartSnd, clickCamoSnd;

    /// <summary>The purchase popup and the ad prompt; the scene hands in the game's own.</summary>
    public IPurchasePopup? purchasePopup;
    public IAdPrompt? adPrompt;

    /// <summary>The current weapon record, or null before the workshop has set up.</summary>
    public DataWeapon? Current =>
        dataSave != null && weaponNum >= 0 && weaponNum < dataSave.weaponDataList.Count ? dataSave.weaponDataList[weaponNum] : null;

    private static void Play(AudioSource? sound)
    {
        if (sound != null && sound.IsAlive) sound.Play();
    }
}
