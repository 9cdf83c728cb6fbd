using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;

namespace Brekkomat.Game.Workshop;

/// <summary>Shows an entry's name and price on the workshop's hint line while the pointer is over it.</summary>
public class WorkshopHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Text? hint;
    private string _text = "";

    /// <summary>What the hint says for this entry: the name, and while locked its price or the advertisement.</summary>
    public void Describe(string name, int isLock, bool locked)
    {
        _text = !locked || isLock == 0 ? name
            : isLock > 0 ? name + " — " + isLock.ToString(System.Globalization.CultureInfo.InvariantCulture) + (LanguageController.IsRussian ? " монет" : " coins")
            : name + " — " + (LanguageController.IsRussian ? "за просмотр рекламы" : "for watching an ad");
    }

    public string Hint => _text;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (hint != null) hint.Value = _text;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (hint != null && hint.Value == _text) hint.Value = "";
    }

    protected override void OnDisable()
    {
        if (hint != null && hint.IsAlive && hint.Value == _text) hint.Value = "";
    }
}
