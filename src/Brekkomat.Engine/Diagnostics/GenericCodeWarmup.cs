using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brekkomat.Engine.Diagnostics;

/// <summary>
/// Compiles the generic code over value types that an assembly's fields and local variables name (a dictionary
/// keyed by a struct, a list of an enum, a span of records, their enumerators): no precompiled image holds it,
/// so the runtime compiles it in the frame that first runs it. Runs no code of the methods and builds no object
/// of a scene, so it is safe on any thread.
/// </summary>
public static class GenericCodeWarmup
{
    private const BindingFlags AllDeclared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Prepares every such type of the assemblies once; returns how many types it prepared.</summary>
    public static int Run(params Assembly[] assemblies)
    {
        // a native program has all of it compiled already
        if (!RuntimeFeature.IsDynamicCodeSupported) return 0;
        var done = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
                foreach (var used in TypesUsedBy(type))
                    if (NeedsOwnCode(used) && done.Add(used)) Prepare(used);
        return done.Count;
    }

    // a type the runtime will not make ready ahead (a span's code on some platforms) is left to its first use
    private static void Prepare(Type type)
    {
        try { EngineWarmup.PrepareAll(type); }
        catch (Exception e) when (e is NotSupportedException or TypeLoadException or InvalidOperationException) { }
    }

    /// <summary>A closed generic type with a value type among its arguments, at any depth: code shared between reference types does not serve it.</summary>
    public static bool NeedsOwnCode(Type type)
    {
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return false;
        return type.GetGenericArguments().Any(HasValueType);
    }

    private static bool HasValueType(Type argument) =>
        argument.IsValueType || argument.IsConstructedGenericType && argument.GetGenericArguments().Any(HasValueType);

    // The types of a type's fields and of its methods' local variables (closures' captured locals are fields of their own types).
    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        if (type.ContainsGenericParameters) yield break;
        foreach (var field in type.GetFields(AllDeclared)) yield return Unwrapped(field.FieldType);
        foreach (var method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared)))
        {
            if (method.ContainsGenericParameters) continue;
            IList<LocalVariableInfo>? locals;
            try { locals = method.GetMethodBody()?.LocalVariables; }
            catch (Exception e) when (e is BadImageFormatException or NotSupportedException or TypeLoadException) { continue; }
            if (locals == null) continue;
            foreach (var local in locals) yield return Unwrapped(local.LocalType);
        }
    }

    // an array or a reference of a generic type runs that type's code
    private static Type Unwrapped(Type type)
    {
        while ((type.IsArray || type.IsByRef || type.IsPointer) && type.GetElementType() is { } element) type = element;
        return type;
    }
}
