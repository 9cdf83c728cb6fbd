using Brekkomat.Engine.Core;

/// <summary>A confirmation popup (advertisement unlock or purchase).</summary>
public partial class RxPopup : Component
{
    /// <summary>Set-up called by the bootstrap.</summary>
    public void init() => InitPopup();

    // The popups fill this in.
    partial void InitPopup();
}
