/*
 * Builds a Catalogue from JSON text, stopping at the first fault with a CatalogueException that
 * says where it lies. Read parses the text and walks the "weapons" array; ReadWeapon checks one
 * entry field by field and hands parts, skins and sounds to their own readers, which rest on the
 * small Require and Check helpers. A weapon's position in the array is its index, and both its
 * kind and whether it must be locked are checked against that index, so reordering entries changes
 * what is valid. A Where value travels through the calls to give each message its source, index
 * and name.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brekkomat.Game.Core;

/// <summary>Turns catalogue text into checked <see cref="WeaponSpec"/>s; the first fault stops it with a named message.</summary>
internal static partial class CatalogueReader
{
    /// <summary>
    /// Skin numbers run from 0 to 12, and this is also the length of every weapon's locked-skin
    /// array.
    /// </summary>
    public const int SkinCount = 13;
    private const int MaxPrice = 1_000_000_000;

    /// <summary>
    /// Names outside this set are refused, so a misspelt field stops the load instead of being
    /// ignored. Case counts: "Ammo" is unknown. A new field has to be added here as well as read in
    /// ReadWeapon.
    /// </summary>
    private static readonly HashSet<string> WeaponFields = new(StringComparer.Ordinal)
        { "name", "kind", "ammo", "timeShot", "coinsPerShoot", "unlock", "parts", "lockedSkins", "sounds", "model" };

    private static readonly HashSet<string> SoundFields = new(StringComparer.Ordinal)
        { "shot", "magOut", "magIn", "slide", "reload", "pump", "insert" };

    /// <summary>
    /// The prefix plus 1 to 64 lowercase letters, digits or underscores; "sound/Shot" fails on its
    /// capital. Only the form is checked, not that such a clip exists.
    /// </summary>
    [GeneratedRegex("^sound/[a-z0-9_]{1,64}$")]
    private static partial Regex SoundName();

    /// <summary>
    /// Properties of the root object other than "weapons" are ignored, unlike unknown fields inside
    /// a weapon.
    /// </summary>
    public static Catalogue Read(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Catalogue.DocumentOptions); }
        catch (JsonException e)
        {
            throw new CatalogueException($"Weapon catalogue '{source}' is not valid JSON: {e.Message}", e);
        }
        // The elements read below belong to the document and die with it, so whatever a WeaponSpec
        // keeps must be copied out before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("weapons", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new CatalogueException($"Weapon catalogue '{source}': expected an object with a \"weapons\" array.");
            if (list.GetArrayLength() == 0)
                throw new CatalogueException($"Weapon catalogue '{source}': \"weapons\" is empty.");
            var weapons = new List<WeaponSpec>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var w in list.EnumerateArray())
            {
                var blueprint = ReadWeapon(w, index, new Where(source, index, null));
                // Names are compared after trimming and by exact case: "Ace" and " Ace " clash,
                // "Ace" and "ace" do not.
                if (!names.Add(blueprint.Name))
                    throw new Where(source, index, blueprint.Name).Fail("name", $"\"{blueprint.Name}\" is used by an earlier weapon");
                weapons.Add(blueprint);
                index++;
            }
            return new Catalogue(weapons);
        }
    }

    private static WeaponSpec ReadWeapon(JsonElement w, int index, Where at)
    {
        if (w.ValueKind != JsonValueKind.Object) throw at.Fail(null, "is not an object");
        // A missing or non-text name becomes "", so the length check below reports it too;
        // surrounding spaces do not count towards the 40.
        var name = w.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()!.Trim() : "";
        if (name.Length == 0 || name.Length > 40) throw at.Fail("name", "must be a text of 1 to 40 characters");
        // From here on messages carry the name as well as the index, which is why the name is read
        // before the other fields.
        at = at with { Name = name };
        foreach (var p in w.EnumerateObject())
            if (!WeaponFields.Contains(p.Name)) throw at.Fail(p.Name, "is not a known field");

        var kind = RequireString(w, "kind", at);
        // Null means the index has no prescribed kind, and any known kind will do.
        var expected = WeaponKinds.ForIndex(index);
        if (!WeaponKinds.All.Contains(kind)) throw at.Fail("kind", $"\"{kind}\" is not one of {string.Join(", ", WeaponKinds.All)}");
        if (expected != null && kind != expected) throw at.Fail("kind", $"must be \"{expected}\" for catalogue index {index} (was \"{kind}\")");

        var ammo = RequireInt(w, "ammo", at, 1, 500);
        var timeShot = RequireFloat(w, "timeShot", at, 0.02f, 10f);
        var coins = RequireInt(w, "coinsPerShoot", at, 0, 10_000);
        var unlock = ReadUnlock(Require(w, "unlock", at), at, "unlock");
        // The lock set in Catalogue and the data must agree both ways: index 2 is in the set and
        // needs a price or "ad", index 0 is not and must be "free".
        var mustLock = Catalogue.IsLockedIndex(index);
        if (mustLock && unlock == 0) throw at.Fail("unlock", $"weapon {index} is one the player opens: give a price or \"ad\"");
        if (!mustLock && unlock != 0) throw at.Fail("unlock", $"weapon {index} is free in this game: must be \"free\"");

        var parts = ReadParts(Require(w, "parts", at), at);
        var lockCamo = ReadSkins(Require(w, "lockedSkins", at), at);
        var sounds = ReadSounds(Require(w, "sounds", at), kind, at);
        JsonElement? model = null;
        // The model is optional, but an explicit null is refused because it is not an object. Its
        // contents are not checked here.
        if (w.TryGetProperty("model", out var m))
        {
            if (m.ValueKind != JsonValueKind.Object) throw at.Fail("model", "must be an object");
            // Clone detaches the element from the document, which is disposed when Read returns.
            model = m.Clone();
        }
        return new WeaponSpec
        {
            Index = index, Name = name, Kind = kind, Ammo = ammo, TimeShot = timeShot, CoinsPerShoot = coins,
            OpenItem = unlock, Parts = parts, LockCamo = lockCamo, Sounds = sounds, Model = model,
        };
    }

    private static List<PartSpec> ReadParts(JsonElement e, Where at)
    {
        if (e.ValueKind != JsonValueKind.Array) throw at.Fail("parts", "must be an array");
        var parts = new List<PartSpec>();
        var i = 0;
        foreach (var p in e.EnumerateArray())
        {
            // The position goes into the field name, so a fault in the second part reads as
            // "parts[1].unlock".
            var field = $"parts[{i}]";
            if (p.ValueKind != JsonValueKind.Object) throw at.Fail(field, "must be an object with \"part\" and \"unlock\"");
            foreach (var prop in p.EnumerateObject())
                if (prop.Name is not ("part" or "unlock")) throw at.Fail($"{field}.{prop.Name}", "is not a known field");
            var name = RequireString(p, "part", at, $"{field}.part");
            if (!DataBase.TryParsePart(name, out var part)) throw at.Fail($"{field}.part", $"\"{name}\" is no part name");
            if (!DataBase.IsListed(part)) throw at.Fail($"{field}.part", $"\"{name}\" cannot be offered in the workshop");
            // Compares the parsed parts rather than their texts.
            foreach (var earlier in parts)
                if (earlier.Part == part) throw at.Fail($"{field}.part", $"\"{name}\" is listed twice");
            // A part without "unlock" is free, whereas the weapon's own "unlock" is required.
            var unlock = p.TryGetProperty("unlock", out var u) ? ReadUnlock(u, at, $"{field}.unlock") : 0;
            parts.Add(new PartSpec(part, unlock));
            i++;
        }
        return parts;
    }

    private static bool[] ReadSkins(JsonElement e, Where at)
    {
        if (e.ValueKind != JsonValueKind.Array) throw at.Fail("lockedSkins", "must be an array of skin numbers");
        // Indexed by skin number: [1, 4] sets entries 1 and 4 and leaves the rest, including 0,
        // false.
        var locked = new bool[SkinCount];
        foreach (var s in e.EnumerateArray())
        {
            // Skin 0 is the bare weapon: it can never be locked.
            if (s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out var n) || n < 1 || n >= SkinCount)
                throw at.Fail("lockedSkins", $"{s.GetRawText()} is not a skin number from 1 to {SkinCount - 1}");
            if (locked[n]) throw at.Fail("lockedSkins", $"skin {n} is listed twice");
            locked[n] = true;
        }
        return locked;
    }

    private static WeaponSounds ReadSounds(JsonElement e, string kind, Where at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw at.Fail("sounds", "must be an object");
        foreach (var p in e.EnumerateObject())
            if (!SoundFields.Contains(p.Name)) throw at.Fail($"sounds.{p.Name}", "is not a known field");
        // A missing list comes back empty, so it is reported below as "has 0".
        var shot = ReadSoundList(e, "shot", at);
        // The range picks one of two shot sounds at random.
        if (shot.Count != 2) throw at.Fail("sounds.shot", $"must name exactly 2 clips (has {shot.Count})");
        var sounds = new WeaponSounds
        {
            Shot = shot,
            MagOut = ReadSound(e, "magOut", at),
            MagIn = ReadSound(e, "magIn", at),
            Slide = ReadSound(e, "slide", at),
            Reload = ReadSound(e, "reload", at),
            Pump = ReadSound(e, "pump", at),
            Insert = ReadSoundList(e, "insert", at),
        };
        if (kind == WeaponKinds.Rifle && sounds.Pump == null) throw at.Fail("sounds.pump", "a pump-action weapon needs a pump sound");
        if (kind == WeaponKinds.Rifle && sounds.Insert.Count == 0)
            throw at.Fail("sounds.insert", "a pump-action weapon loads round by round and needs an insert sound");
        // The "or" patterns bind tighter than &&, so the missing sound is tested for all four
        // kinds, not just the last.
        if (kind is WeaponKinds.Pistol or WeaponKinds.Revolver or WeaponKinds.Auto or WeaponKinds.Snip && sounds.MagOut == null)
            throw at.Fail("sounds.magOut", $"a {kind} changes magazines and needs a magazine-out sound");
        return sounds;
    }

    private static List<string> ReadSoundList(JsonElement e, string field, Where at)
    {
        var list = new List<string>();
        // Missing and null both mean an empty list; whether that is acceptable is up to
        // ReadSounds.
        if (!e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return list;
        if (v.ValueKind != JsonValueKind.Array) throw at.Fail($"sounds.{field}", "must be an array of clip names");
        foreach (var s in v.EnumerateArray())
            list.Add(CheckSound(s, $"sounds.{field}", at));
        return list;
    }

    private static string? ReadSound(JsonElement e, string field, Where at) =>
        !e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null ? null : CheckSound(v, $"sounds.{field}", at);

    private static string CheckSound(JsonElement v, string field, Where at)
    {
        // GetString throws on numbers and objects, so anything but text is taken raw, just for the
        // message.
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
        if (v.ValueKind != JsonValueKind.String || !SoundName().IsMatch(s))
            throw at.Fail(field, $"{Shorten(s)} is not a clip name like \"sound/shot_pistol_9mm_1\"");
        return s;
    }

    /// <summary>"free" → 0, "ad" → −1, a whole number of coins → that price.</summary>
    private static int ReadUnlock(JsonElement e, Where at, string field)
    {
        // Text must match exactly, so "Free" falls through to the throw. So do 0, negative numbers
        // and 2.5: 0 and −1 are results, not accepted input.
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString();
            if (s == "free") return 0;
            if (s == "ad") return -1;
        }
        else if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var price) && price is > 0 and <= MaxPrice)
            return price;
        throw at.Fail(field, $"{Shorten(e.GetRawText())} must be \"free\", \"ad\" or a price from 1 to {MaxPrice} coins");
    }

    /// <summary>
    /// Checks presence only; a null value passes and is left to the caller's type check.
    /// </summary>
    private static JsonElement Require(JsonElement w, string field, Where at) =>
        w.TryGetProperty(field, out var v) ? v : throw at.Fail(field, "is missing");

    /// <summary>
    /// Returns the text untrimmed. shownAs replaces the looked-up name in messages, so a nested
    /// "part" can be shown as "parts[0].part".
    /// </summary>
    private static string RequireString(JsonElement w, string field, Where at, string? shownAs = null)
    {
        var v = Require(w, field, at);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw at.Fail(shownAs ?? field, "must be a non-empty text");
        return v.GetString()!;
    }

    private static int RequireInt(JsonElement w, string field, Where at, int min, int max)
    {
        var v = Require(w, field, at);
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        // Both bounds are allowed.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < min || n > max)
            throw at.Fail(field, $"{Shorten(v.GetRawText())} must be a whole number from {min} to {max}");
        return n;
    }

    private static float RequireFloat(JsonElement w, string field, Where at, float min, float max)
    {
        var v = Require(w, field, at);
        // The range is compared as double, before narrowing: 0.02f widens to slightly under 0.02,
        // so a written 0.02 passes.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || d < min || d > max)
            throw at.Fail(field, $"{Shorten(v.GetRawText())} must be a number of seconds from {min} to {max}");
        return (float)d;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    private readonly record struct Where(string Source, int Index, string? Name)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw" inside
        /// expressions and the compiler sees the path end. With no name and field "name" it gives:
        /// weapon 3 field 'name' must be a text of 1 to 40 characters.
        /// </summary>
        public CatalogueException Fail(string? field, string problem)
        {
            var who = Name == null ? $"weapon {Index}" : $"weapon {Index} \"{Name}\"";
            var what = field == null ? "" : $" field '{field}'";
            return new CatalogueException($"Weapon catalogue '{Source}': {who}{what} {problem}.");
        }
    }
}
