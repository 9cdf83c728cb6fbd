using System.Xml.Linq;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace KTools;

/// <summary>
/// Texts by key from an XML resource: one child element of the root per entry, its name the main key, its
/// language attributes the texts. Which attributes exist is read from the first entry; attributes that are not
/// language codes are extra keys that become further parts of every entry's key.
/// </summary>
public partial class KTextSource : Component
{
    public const string DEFAULT_LANGUAGE_CODE = "EN";

    public readonly Dictionary<SystemLanguage, string> _SystemLanguagesToCodes = new()
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.ChineseSimplified] = "CN",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Portuguese] = "PT",
    };

    public Dictionary<Key, string> dictionary = new(Key.EqualityComparer!);

    /// <summary>The name of the XML text resource.</summary>
    public string resource = "";

    public List<string> extraKeys = new();
    public List<string> languageCodes = new();
    public string language = "";

    /// <summary>Take the language from the device at every load.</summary>
    public bool runtimeLanguageDefinition = true;

    public bool inited;

    /// <summary>
    /// Language codes the packaged fonts can draw. A device language outside it reads English instead of showing
    /// empty boxes (see <see cref="PackagedFontLanguages"/>).
    /// </summary>
    public IReadOnlySet<string> drawableLanguages = PackagedFontLanguages.Codes;

    private readonly List<Key> _loadOrder = new();

    public int KeysTotal => _loadOrder.Count;

    /// <summary>Loads the resource; nothing happens when it is loaded already and <paramref name="forced"/> is false.</summary>
    public void Init(bool forced = false)
    {
        if (inited && !forced) return;
        if (runtimeLanguageDefinition)
            language = _SystemLanguagesToCodes.TryGetValue(DeviceLanguage.Current, out var code) ? code : DEFAULT_LANGUAGE_CODE;
        dictionary = new Dictionary<Key, string>(Key.EqualityComparer!);
        _loadOrder.Clear();
        extraKeys = new List<string>();
        languageCodes = new List<string>();
        // A damaged resource leaves the source empty but loaded, so it is reported once and look-ups go on.
        inited = true;

        var entries = KTextResource.ReadEntries(resource, out var problem);
        if (entries == null)
        {
            if (problem.Length > 0) Log.Warning($"Text source '{Name}': {problem}; its texts are empty.");
            return;
        }
        var known = new HashSet<string>(_SystemLanguagesToCodes.Values, StringComparer.Ordinal);
        foreach (var attribute in entries[0].Attributes())
        {
            var name = attribute.Name.LocalName;
            if (known.Contains(name)) languageCodes.Add(name);
            else extraKeys.Add(name);
        }
        if (string.IsNullOrEmpty(language)) language = DEFAULT_LANGUAGE_CODE;
        if (!languageCodes.Contains(language) || !drawableLanguages.Contains(language))
        {
            var why = languageCodes.Contains(language) ? "no packaged font draws it" : "the resource has no texts in it";
            Log.Info($"Text source '{Name}': language {language} is not used ({why}); English texts are used.");
            language = DEFAULT_LANGUAGE_CODE;
        }
        Load(entries);
    }

    private void Load(IReadOnlyList<XElement> entries)
    {
        var selected = entries.Where(e => e.Attribute(language) != null).ToList();
        dictionary = new Dictionary<Key, string>(selected.Count, Key.EqualityComparer!);
        foreach (var entry in selected)
        {
            var parts = new List<string>(1 + extraKeys.Count) { entry.Name.LocalName };
            foreach (var extra in extraKeys) parts.Add(entry.Attribute(extra)?.Value ?? "");
            var key = new Key(parts);
            var text = entry.Attribute(language)!.Value;
            if (text.Length == 0) text = entry.Attribute(DEFAULT_LANGUAGE_CODE)?.Value ?? "";
            if (dictionary.ContainsKey(key))
            {
                Log.Warning("В словаре локализации есть дубликаты! Они будут пропущены.");
                continue;
            }
            // Texts keep the escaped form of & < >, as markup; labels turn them back into characters.
            dictionary.Add(key, KMarkup.Escape(text));
            _loadOrder.Add(key);
        }
    }

    /// <summary>The text of [key] or [key, moreKeys…], loading first when needed.</summary>
    public string GetLocalText(string key, params string[] moreKeys) =>
        GetLocalText(moreKeys.Length == 0 ? (t_probe ??= new Key("")).Reset(key) : new Key(moreKeys.Prepend(key)));

    // one look-up key per thread, refilled for each one-part look-up: a text fetched every second makes no key
    [ThreadStatic] private static Key? t_probe;

    /// <summary>The text of a compound key; the empty text and an error line when it is missing.</summary>
    public string GetLocalText(Key key)
    {
        Init(false);
        if (dictionary.TryGetValue(key, out var text)) return text;
        Log.Error("Не найден ключ локализации: " + key);
        return "";
    }

    /// <summary>The text of the index-th entry in load order; empty outside 0 … KeysTotal − 1.</summary>
    public string GetLocalText(int index)
    {
        Init(false);
        if (index < 0 || index >= _loadOrder.Count) return "";
        return dictionary[_loadOrder[index]];
    }

    /// <summary>Switches to another language code and reloads (a source that reads the device language takes it again).</summary>
    public void ChangeLanguage(string other)
    {
        if (!languageCodes.Contains(other)) Log.Warning("Язык сменён на неизвестый, будет использован язык по умолчанию.");
        language = other;
        inited = false;
        Init(false);
    }
}
