using Brekkomat.Engine.Core;

namespace KTools;

public partial class KLocalizeMe
{
    /// <summary>A placeholder of a template and what replaces it: a key of the text source, or a special replacement.</summary>
    [Serializable]
    public sealed class Substitute
    {
        /// <summary>Replacements computed by code, by name; null until the first registration.</summary>
        public static Dictionary<string, Func<string>>? SpecialResults;

        public string code = "";
        public string result = "";

        static Substitute() => ProcessState.Register("KLocalizeMe.Substitute.SpecialResults", ResetStatics,
            () => SpecialResults?.Values.Select(f => f.Target) ?? []);

        public Substitute() { }

        public Substitute(string code, string result)
        {
            this.code = code;
            this.result = result;
        }

        /// <summary>Adds a special replacement, replaces its callback, or removes it when no callback is given.</summary>
        public static void RegisterSpecial(string match, Func<string>? funcReplace)
        {
            SpecialResults ??= new Dictionary<string, Func<string>>(StringComparer.Ordinal);
            if (!SpecialResults.ContainsKey(match))
            {
                if (funcReplace != null) SpecialResults.Add(match, funcReplace);
            }
            else if (funcReplace != null) SpecialResults[match] = funcReplace;
            else SpecialResults.Remove(match);
        }

        /// <summary>Forgets every special replacement (a new runtime starts without any).</summary>
        public static void ResetStatics() => SpecialResults = null;

        /// <summary>The input with every occurrence of the placeholder replaced (exact, case-sensitive).</summary>
        public string Apply(KTextSource? textSource, string input)
        {
            if (string.IsNullOrWhiteSpace(code)) return input;
            var replacement = SpecialResults != null && SpecialResults.TryGetValue(result, out var special)
                ? special() ?? ""
                : (textSource ?? KLocalizationManager.Instance).GetLocalText(result);
            return input.Replace(code, replacement, StringComparison.Ordinal);
        }
    }
}
