using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

/// <summary>A text whose English version is the widget's own and whose Russian one is set here.</summary>
public class LocalizeText : Component
{
    /// <summary>The Russian text; "NEWLINE" stands for a line break.</summary>
    public string text_ru = "";

    protected override void Awake()
    {
        if (!LanguageController.IsRussian) return;
        var label = GameObject.GetComponent<Text>();
        if (label != null) label.Value = text_ru.Replace("NEWLINE", "\n");
    }
}
