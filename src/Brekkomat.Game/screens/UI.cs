using Brekkomat.Engine.Core;

/// <summary>The screen layer: menu, weapon choice and game screen.</summary>
public partial class UI : Component
{
    /// <summary>Catalogue index of the weapon last pressed on the choice screen.</summary>
    public int chooseItem;

    /// <summary>Set-up called by the bootstrap.</summary>
    public void init() => InitScreens();

    // The screens fill this in.
    partial void InitScreens();
}
