namespace KTools;

/// <summary>A rich label filled from the shared text source; its markup reads the escapes.</summary>
[Serializable]
public sealed class LocalizedTextMP : Localized
{
    public Brekkomat.Engine.UI.Text? text;

    public override void Localize()
    {
        if (text == null) return;
        text.RichTextEnabled = true;
        text.Value = KLocalizationManager.Instance.GetLocalText(key);
    }
}
