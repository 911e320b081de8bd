/*
 * Maps short and full class names to types, so that content files can name components and data
 * assets. Find is the entry for a name: Lookup reads the table, and a miss triggers a scan of the
 * loaded assemblies and a second Lookup. The scan feeds Register, which fills the table once per
 * assembly. The static tables are touched only while Gate is held.
 */
using System.Reflection;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// Finds component and data-asset classes by the short names content files use ("SpriteRenderer",
/// "GameConfig"). Assemblies are scanned on first use and again when a name is not found.
/// </summary>
public static class TypeRegistry
{
    /// <summary>
    /// One short name can map to several types, which Find reports as ambiguous.
    /// </summary>
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly object Gate = new();

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly))
                return;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Some types of the assembly could not be loaded; the rest are still registered.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsPublic && !type.IsNestedPublic)
                    continue;
                if (!typeof(Component).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type))
                    continue;
                if (!ByName.TryGetValue(type.Name, out var list))
                    ByName[type.Name] = list = [];
                list.Add(type);
                // A class outside any namespace has equal names and would otherwise be listed
                // twice.
                if (type.FullName is { } full && full != type.Name)
                {
                    if (!ByName.TryGetValue(full, out var fl))
                        ByName[full] = fl = [];
                    fl.Add(type);
                }
            }
        }
    }

    /// <summary>The type of that name deriving from <paramref name="baseType"/>, or null with the reason.</summary>
    public static Type? Find(string name, Type baseType, out string? error)
    {
        var found = Lookup(name, baseType);
        if (found.Count == 0)
        {
            // An assembly loaded since the last scan may hold the name.
            ScanLoadedAssemblies();
            found = Lookup(name, baseType);
        }
        if (found.Count == 1)
        {
            error = null;
            return found[0];
        }
        error = found.Count == 0
            ? $"no {Kind(baseType)} type named '{name}'"
            : $"'{name}' is ambiguous: {string.Join(", ", found.Select(t => t.FullName))}; use the full name";
        return null;
    }

    private static List<Type> Lookup(string name, Type baseType)
    {
        lock (Gate)
        {
            if (ByName.Count == 0)
                ScanLoadedAssembliesLocked();
            // Filtering by base type lets a component and a data asset share a short name without
            // clashing. The result is a new list, so it can be read outside the lock.
            return ByName.TryGetValue(name, out var list) ? list.Where(baseType.IsAssignableFrom).Distinct().ToList() : [];
        }
    }

    private static string Kind(Type baseType) => baseType == typeof(Component) ? "component" : baseType.Name;

    private static void ScanLoadedAssemblies()
    {
        lock (Gate)
            ScanLoadedAssembliesLocked();
    }

    /// <summary>
    /// The caller holds Gate; Register takes it again, which C# locks allow on the same thread.
    /// </summary>
    private static void ScanLoadedAssembliesLocked()
    {
        var engine = typeof(Component).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly == engine || assembly.GetReferencedAssemblies().Any(a => a.Name == engine.GetName().Name))
                Register(assembly);
        }
    }
}
