using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

/// <summary>A text whose English version is the widget's own and whose Russian one is set here.</summary>
public class LocalizeText : Component
{
    /// <summary>The Russian text; "NEWLINE" stands for a line break.</summary>
    public string text_ru = "";

    private string? _english;

    protected override void Awake() => Apply();

    /// <summary>Puts the text of the language now spoken (again, after the player changed the language).</summary>
    public void Apply()
    {
        var label = GameObject.GetComponent<Text>();
        if (label == null) return;
        _english ??= label.Value;
        label.Value = LanguageController.IsRussian ? text_ru.Replace("NEWLINE", "\n") : _english;
    }
}
