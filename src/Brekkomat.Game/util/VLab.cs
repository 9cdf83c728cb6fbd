/*
 * Looks up, copies and clears scene objects, splits and formats text, and shuffles or picks from
 * lists. The methods are static and keep no state here; apart from the short spawnObj, which
 * forwards to the full one, they don't build on each other. mixList and randomElement draw from
 * the one seeded source, so the order and number of their calls decide what a replayed run gets.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Brekkomat.Engine.Core;

/// <summary>Scene and text helpers shared by the game's components.</summary>
public static partial class VLab
{
    // the services' seeded source, so a replayed run shuffles and picks the same
    private static Random Rng => GameServices.Current.Random;

    /// <summary>The node itself or its first descendant with the name, hidden ones included, depth first.</summary>
    public static GameObject? findChildObj(Transform? trans, string name)
    {
        if (trans == null) return null;
        return trans.Name == name ? trans.GameObject : trans.FindDescendant(name);
    }

    /// <summary>Splits on a one-character separator, dropping leading spaces of each token.</summary>
    public static List<string> parseString(string sourceText, string separator)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(sourceText))
        {
            Brekkomat.Engine.Application.Log.Error("Источник, пустая строка");
            return result;
        }
        var token = new System.Text.StringBuilder();
        for (var i = 0; i < sourceText.Length; i++)
        {
            var c = sourceText[i];
            // Tested before the space rule, so a space can itself be the separator. Any separator
            // not one character long never matches, leaving the text as a single token.
            if (separator.Length == 1 && c == separator[0])
            {
                result.Add(token.ToString());
                token.Clear();
                continue;
            }
            if (c == ' ' && token.Length == 0) continue;
            token.Append(c);
            // Only a kept last character closes the final token: "a,,b," gives "a", "" and "b",
            // with no empty entry after the last comma.
            if (i == sourceText.Length - 1) result.Add(token.ToString());
        }
        return result;
    }

    public static void destroyAllChild(Transform trans, GameObject? exceptObj = null)
    {
        // Counting upwards relies on a destroyed child staying under its parent for now; detaching
        // it here would shift the indices and skip siblings.
        for (var i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i).GameObject;
            if (child != exceptObj) GameObject.Destroy(child);
        }
    }

    public static void mixList<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // One draw per entry, even when j equals i.
            var j = Rng.Next(list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// For 75.25, kol 0 gives "75", 1 gives "01:15", 2 gives "01:15:25" and any other "75.25".
    /// Minutes don't roll over into hours.
    /// </summary>
    public static string timeString(float time, int kol)
    {
        var m = (int)MathF.Floor(time / 60f);
        var s = (int)time % 60;
        var inv = CultureInfo.InvariantCulture;
        return kol switch
        {
            0 => time.ToString("0", inv),
            1 => m.ToString("00", inv) + ":" + s.ToString("00", inv),
            2 => m.ToString("00", inv) + ":" + s.ToString("00", inv) + ":" + (time % 1f * 100f).ToString("00", inv),
            _ => time.ToString(inv),
        };
    }

    public static GameObject spawnObj(GameObject obj, Transform parent, Vector3 pos, Vector3 scale, bool isLocal)
    {
        var copy = GameObject.Instantiate(obj, parent);
        copy.Transform.LocalScale = scale;
        if (isLocal) copy.Transform.LocalPosition = pos;
        else copy.Transform.Position = pos;
        return copy;
    }

    public static GameObject spawnObj(GameObject obj, Transform parent) =>
        spawnObj(obj, parent, Vector3.Zero, Vector3.One, isLocal: true);

    /// <summary>The leading number of the text once everything but digits and dots is removed.</summary>
    public static string StringFloat(string source)
    {
        // "1.2.3 kg" becomes "1.2.3", then "1.2"; a minus sign is lost, and null or text without
        // digits or dots gives "".
        var digits = NonNumber().Replace(source ?? "", "");
        return LeadingNumber().Match(digits).Value;
    }

    /// <summary>
    /// An empty list takes no draw.
    /// </summary>
    public static T? randomElement<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : list[Rng.Next(list.Count)];

    [GeneratedRegex("[^0-9.]")]
    private static partial Regex NonNumber();

    [GeneratedRegex(@"[0-9]*\.?[0-9]*")]
    private static partial Regex LeadingNumber();
}
