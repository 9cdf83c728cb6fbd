namespace KTools;

public partial class KTextSource
{
    /// <summary>A compound key: the main key first, then the values of the extra keys (or a look-up's further keys).</summary>
    public sealed class Key
    {
        private readonly List<string> _allKeys;

        public Key(string key) => _allKeys = [key];

        public Key(IEnumerable<string> keys) => _allKeys = [.. keys];

        public IReadOnlyList<string> Parts => _allKeys;

        /// <summary>Makes this key the one-part key <paramref name="key"/>; only for a look-up key that no table holds.</summary>
        internal Key Reset(string key)
        {
            _allKeys.Clear();
            _allKeys.Add(key);
            return this;
        }

        public List<string> ToList() => [.. _allKeys];

        public static implicit operator Key(string key) => new(key);

        public static implicit operator Key(List<string> keys) => new(keys);

        public static implicit operator List<string>(Key key) => key.ToList();

        /// <summary>Equal when both have the same parts in the same order (ordinal).</summary>
        public static IEqualityComparer<Key?> EqualityComparer { get; } = new KeyComparer();

        /// <summary>"[main], part, part" — the form used in messages.</summary>
        public override string ToString()
        {
            if (_allKeys.Count == 0) return "";
            return "[" + _allKeys[0] + "]" + string.Concat(_allKeys.Skip(1).Select(p => ", " + p));
        }

        private sealed class KeyComparer : IEqualityComparer<Key?>
        {
            public bool Equals(Key? x, Key? y)
            {
                if (x?._allKeys is not { } a || y?._allKeys is not { } b || a.Count != b.Count) return false;
                for (var i = 0; i < a.Count; i++)
                    if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
                return true;
            }

            public int GetHashCode(Key? key)
            {
                unchecked
                {
                    var hash = 19;
                    if (key == null) return hash;
                    foreach (var part in key._allKeys) hash = hash * 31 + StringComparer.Ordinal.GetHashCode(part ?? "");
                    return hash;
                }
            }
        }
    }
}
