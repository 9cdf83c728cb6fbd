using System.Collections.Concurrent;
using System.Reflection;

namespace Brekkomat.Engine.Core;

internal enum LifeMethod
{
    Update,
    LateUpdate,
}

/// <summary>Which per-frame methods a component's type overrides; <see cref="Known"/> once looked up.</summary>
[Flags]
internal enum LifeFlags : byte
{
    Known = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Remembers per type whether Update/LateUpdate are overridden, so idle components cost nothing per frame.</summary>
internal static class OverrideTable
{
    private static readonly ConcurrentDictionary<(Type, LifeMethod), bool> Cache = new();

    /// <summary>Both answers for a type at once, as <see cref="LifeFlags"/>.</summary>
    public static LifeFlags FlagsOf(Type type) =>
        LifeFlags.Known
        | (Has(type, LifeMethod.Update) ? LifeFlags.Update : 0)
        | (Has(type, LifeMethod.LateUpdate) ? LifeFlags.LateUpdate : 0);

    public static bool Has(Type type, LifeMethod method) =>
        Cache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        });
}
