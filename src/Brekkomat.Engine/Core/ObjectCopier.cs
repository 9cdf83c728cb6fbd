using System.Collections;
using System.Reflection;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Core;

/// <summary>
/// Copies an object tree that was not made from a template: every object with its pose, layout and components.
/// A component's public fields and public settable properties are copied; a reference to an object or component
/// inside the tree points at its copy, one outside at the same object; lists and arrays of such are copied the
/// same way; assets are shared. Anything else (reactive values, subscriptions, caches) starts as the new
/// component makes it, so a copy never shares live state with the original.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    public static GameObject Copy(GameObject original, Transform? parent)
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject root;
        using (runtime.DeferAwake())
        {
            root = CopyTree(original, parent, map);
            foreach (var (from, to) in map)
                if (from is Component c) CopyMembers(c, (Component)to, map);
        }
        return root;
    }

    private static GameObject CopyTree(GameObject original, Transform? parent, Dictionary<object, object> map)
    {
        var copy = original.RectTransform != null ? GameObject.CreateUi(original.Name, parent) : new GameObject(original.Name, parent);
        copy.Tag = original.Tag;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        CopyPose(original.Transform, copy.Transform);
        // hidden while it is built, as the original's own flag says once it is done
        if (!original.ActiveSelf) copy.SetActive(false);
        foreach (var c in original.Components)
        {
            if (!c.IsAlive) continue;
            var made = (Component)Activator.CreateInstance(c.GetType())!;
            made.Enabled = c.Enabled;
            copy.AddComponent(made);
            map[c] = made;
        }
        foreach (var child in original.Transform.Children.ToArray()) CopyTree(child.GameObject, copy.Transform, map);
        return copy;
    }

    private static void CopyPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        if (from is RectTransform a && to is RectTransform b)
            b.Set(a.AnchorMin, a.AnchorMax, a.AnchoredPosition, a.SizeDelta);
        if (from is RectTransform p && to is RectTransform q) q.Pivot = p.Pivot;
    }

    private static void CopyMembers(Component from, Component to, Dictionary<object, object> map)
    {
        for (var type = from.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(Members | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (TryCopyValue(f.GetValue(from), f.FieldType, map, out var value)) f.SetValue(to, value);
            }
            foreach (var p in type.GetProperties(Members | BindingFlags.DeclaredOnly))
            {
                if (!p.CanRead || p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
                try
                {
                    if (TryCopyValue(p.GetValue(from), p.PropertyType, map, out var value)) p.SetValue(to, value);
                }
                catch (TargetInvocationException e)
                {
                    Application.Log.Warning($"Copying {type.Name}.{p.Name} of '{from.GameObject.Name}' failed: {e.InnerException?.Message}");
                }
            }
        }
    }

    private static bool TryCopyValue(object? value, Type declared, Dictionary<object, object> map, out object? copy)
    {
        copy = value;
        if (value == null) return !declared.IsValueType;
        var type = value.GetType();
        if (type.IsValueType || value is string || IsShared(type)) return true;
        if (value is GameObject or Component or Transform)
        {
            copy = map.TryGetValue(value, out var mapped) ? mapped : value;
            return true;
        }
        if (value is Array array && type.GetElementType() is { } element && Copyable(element))
        {
            var made = Array.CreateInstance(element, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                TryCopyValue(array.GetValue(i), element, map, out var item);
                made.SetValue(item, i);
            }
            copy = made;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && Copyable(type.GetGenericArguments()[0]))
        {
            var element2 = type.GetGenericArguments()[0];
            var made = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                TryCopyValue(item, element2, map, out var mappedItem);
                made.Add(mappedItem);
            }
            copy = made;
            return true;
        }
        return false;
    }

    private static bool Copyable(Type t) =>
        t.IsValueType || t == typeof(string) || IsShared(t) || typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    // assets and templates are shared between copies, as they are between scenes
    private static bool IsShared(Type t) => t == typeof(Prefab) || t.Namespace == "Brekkomat.Engine.Assets";
}
