namespace Brekkomat.Engine.Prefs;

/// <summary>Each key's UTF-8, made once: a key written once a shot then allocates nothing. One thread's own.</summary>
internal sealed class Utf8Keys
{
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Of(string key)
    {
        if (!_bytes.TryGetValue(key, out var utf8)) _bytes[key] = utf8 = System.Text.Encoding.UTF8.GetBytes(key);
        return utf8;
    }
}
