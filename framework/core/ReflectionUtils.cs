/*
 * Looks up types and their public members across the assemblies loaded in the current AppDomain.
 * Lookup by full name keeps its hits in a shared dictionary guarded by a lock, while the subclass
 * searches scan the assemblies again on each call. The member queries share one set of binding
 * flags, and their attribute variants filter the plain lists. A null type gives a null list, so
 * callers must tell null from empty.
 */
using System.Reflection;

namespace Orvane.Core;

/// <summary>Searches the program's own types by name, by base type and by annotation.</summary>
public static class ReflectionUtils
{
    private static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private static IEnumerable<Assembly> LoadedModules() => AppDomain.CurrentDomain.GetAssemblies();

    /// <summary>The first type with that full name in the loaded modules, or null.</summary>
    public static Type? GetTypeByName(string? className)
    {
        if (string.IsNullOrEmpty(className))
        {
            return null;
        }

        // The lock covers the search as well as the dictionary, which cannot take concurrent reads
        // and writes.
        lock (Gate)
        {
            if (ByName.TryGetValue(className, out var cached) && cached is not null)
            {
                return cached;
            }

            Type? found = null;
            foreach (var assembly in LoadedModules())
            {
                // Matching is case-sensitive and needs the namespace. If several assemblies hold
                // the name, the first in load-list order wins.
                found = assembly.GetType(className, throwOnError: false);
                if (found is not null)
                {
                    break;
                }
            }

            // A miss is not remembered: a module loaded later may still bring the type.
            if (found is not null)
            {
                ByName[className] = found;
            }

            return found;
        }
    }

    /// <summary>
    /// The target itself is included when it is a class that passes the filters. The target may be
    /// an interface, but interfaces and structs are not listed. Static classes count as abstract.
    /// </summary>
    public static List<Type> GetAllChildrenClass(Type targetType, bool includeGeneric, bool includeAbstract)
    {
        var result = new List<Type>();
        foreach (var assembly in LoadedModules())
        {
            foreach (var type in SafeTypes(assembly))
            {
                if (type.IsClass && targetType.IsAssignableFrom(type)
                    && (includeGeneric || !type.IsGenericType)
                    && (includeAbstract || !type.IsAbstract))
                {
                    result.Add(type);
                }
            }
        }

        return result;
    }

    public static List<Type> GetAllChildrenClass(Type[] targetTypes, bool includeGeneric, bool includeAbstract)
    {
        var result = new List<Type>();
        foreach (var target in targetTypes)
        {
            // Results are joined in target order without removing repeats, so a class that fits
            // two targets appears twice.
            result.AddRange(GetAllChildrenClass(target, includeGeneric, includeAbstract));
        }

        return result;
    }

    /// <summary>
    /// Null means either no type or no public instance constructor, so a returned list has at least
    /// one entry.
    /// </summary>
    public static List<ConstructorContent>? GetConstructor(Type? targetType)
    {
        if (targetType is null)
        {
            return null;
        }

        var constructors = targetType.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        return constructors.Length == 0
            ? null
            : constructors.Select(c => new ConstructorContent(c.GetParameters().ToList())).ToList();
    }

    // Instance members own and inherited, static members the type's own.
    private const BindingFlags MemberFlags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    public static List<FieldInfo>? GetFields(Type? targetType) => targetType?.GetFields(MemberFlags).ToList();

    public static List<PropertyInfo>? GetProperties(Type? targetType) => targetType?.GetProperties(MemberFlags).ToList();

    /// <summary>
    /// Property and event accessors such as get_X are methods too and appear here.
    /// </summary>
    public static List<MethodInfo>? GetMethods(Type? targetType) => targetType?.GetMethods(MemberFlags).ToList();

    public static List<FieldInfo>? GetFieldsHaveAttribute(Type? targetType, Type attributeType) =>
        GetFields(targetType)?.Where(m => m.IsDefined(attributeType, false)).ToList();

    public static List<PropertyInfo>? GetPropertiesHaveAttribute(Type? targetType, Type attributeType) =>
        GetProperties(targetType)?.Where(m => m.IsDefined(attributeType, false)).ToList();

    /// <summary>
    /// With inherit false, an override does not count as marked when only the base method carries
    /// the attribute.
    /// </summary>
    public static List<MethodInfo>? GetMethodsHasAttribute(Type? targetType, Type attributeType) =>
        GetMethods(targetType)?.Where(m => m.IsDefined(attributeType, false)).ToList();

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // When some types fail to load, the exception's array holds null in their places.
            // Dropping those keeps the loadable types, so one such assembly does not end the whole
            // scan.
            return e.Types.Where(t => t is not null)!;
        }
    }
}
