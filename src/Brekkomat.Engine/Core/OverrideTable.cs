using System.Collections.Concurrent;
using System.Reflection;

namespace Brekkomat.Engine.Core;

internal enum LifeMethod
{
    Update,
    LateUpdate,
}

/// <summary>Remembers per type whether Update/LateUpdate are overridden, so idle components cost nothing per frame.</summary>
internal static class OverrideTable
{
    private static readonly ConcurrentDictionary<(Type, LifeMethod), bool> Cache = new();

    public static bool Has(Type type, LifeMethod method) =>
        Cache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        });
}
