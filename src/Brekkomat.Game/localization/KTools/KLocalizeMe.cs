using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace KTools;

/// <summary>
/// Fills the label on its object when it starts: the text of <see cref="code"/>, or, with substitutes,
/// <see cref="code"/> as a template whose placeholders are replaced.
/// </summary>
public partial class KLocalizeMe : Component
{
    /// <summary>The source to read; the shared one when not set.</summary>
    public KTextSource? textSource;

    public string code = "";
    public List<Substitute> substitutes = new();

    public bool testedForTextComponent;
    public bool hasTextComponent;
    public bool isTextPro;
    public Text? localizedText;
    public Text? localizedTextPro;

    protected override void Start() => Init();

    public void Init()
    {
        if (substitutes.Count > 0)
        {
            var text = code;
            foreach (var substitute in substitutes) text = substitute.Apply(textSource, text);
            SetLocalizedText(text);
            return;
        }
        SetLocalizedText((textSource ?? KLocalizationManager.Instance).GetLocalText(code));
    }

    /// <summary>Puts a text into the label on this object: the rich one when there is one, else the plain one.</summary>
    public void SetLocalizedText(string text)
    {
        if (!testedForTextComponent)
        {
            testedForTextComponent = true;
            foreach (var label in GameObject.GetComponents<Text>())
            {
                if (label.RichTextEnabled) localizedTextPro ??= label;
                else localizedText ??= label;
            }
            isTextPro = localizedTextPro != null;
            hasTextComponent = isTextPro || localizedText != null;
        }
        if (!hasTextComponent) return;
        KMarkup.Put(isTextPro ? localizedTextPro! : localizedText!, text);
    }
}
