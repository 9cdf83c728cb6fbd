namespace KTools;

/// <summary>A plain label filled from the shared text source.</summary>
[Serializable]
public sealed class LocalizedText : Localized
{
    public Brekkomat.Engine.UI.Text? text;

    public override void Localize()
    {
        if (text == null) return;
        // a plain label shows characters, not escapes
        text.Value = KMarkup.Unescape(KLocalizationManager.Instance.GetLocalText(key));
    }
}
