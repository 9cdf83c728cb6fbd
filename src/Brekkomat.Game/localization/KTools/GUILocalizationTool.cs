using Brekkomat.Engine.Core;

namespace KTools;

/// <summary>Fills a list of plain and rich labels from the shared text source when it starts.</summary>
public class GUILocalizationTool : Component
{
    public LocalizedText[] localizedTexts = [];
    public LocalizedTextMP[] localizedTextMPs = [];

    protected override void Start() => Localize();

    public void Localize()
    {
        foreach (var t in localizedTexts) t.Localize();
        foreach (var t in localizedTextMPs) t.Localize();
    }
}
