using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;

namespace PolicyPopup;

/// <summary>Opens the link of the text under a click in the browser; a click beside the links does nothing.</summary>
public class LinkOpener : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var index = text.FindLinkAt(eventData.Position);
        if (index < 0 || index >= text.Links.Count) return;
        // the platform opens http and https only
        EngineRuntime.Current!.App.OpenUrl(text.Links[index].Id);
    }
}
