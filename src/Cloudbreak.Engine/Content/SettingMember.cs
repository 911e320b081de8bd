using System.Collections.Concurrent;
using System.Reflection;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Content;

/// <summary>Marks a public field or property that content may not set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotContentAttribute : Attribute
{
}

/// <summary>One settable member of a class as content sees it: a public field or a property with a public setter.</summary>
public sealed class SettingMember
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, SettingMember>> Cache = new();
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, SettingMember>> FormerCache = new();
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private SettingMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private SettingMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (_field is not null)
            _field.SetValue(target, value);
        else
            _property!.SetValue(target, value);
    }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>The members content may set on a type, by exact name. Members of the engine's object base classes are left out.</summary>
    public static IReadOnlyDictionary<string, SettingMember> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, SettingMember>(StringComparer.Ordinal);
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsInitOnly || f.IsLiteral || IsEngineBase(f.DeclaringType) || f.IsDefined(typeof(NotContentAttribute)))
                continue;
            map[f.Name] = new SettingMember(f);
        }
        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || IsEngineBase(p.DeclaringType) ||
                p.IsDefined(typeof(NotContentAttribute)) || map.ContainsKey(p.Name))
                continue;
            map[p.Name] = new SettingMember(p);
        }
        return map;
    });

    /// <summary>The members of a type by their former names (<see cref="FormerNameAttribute"/>).</summary>
    public static IReadOnlyDictionary<string, SettingMember> ByFormerName(Type type) => FormerCache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, SettingMember>(StringComparer.Ordinal);
        foreach (var member in Of(t).Values)
            foreach (var former in member.Info.GetCustomAttributes<FormerNameAttribute>())
                map[former.Name] = member;
        return map;
    });

    private MemberInfo Info => (MemberInfo?)_field ?? _property!;

    private static bool IsEngineBase(Type? declaring) =>
        declaring == typeof(EngineObject) || declaring == typeof(Component) || declaring == typeof(Behaviour) || declaring == typeof(Asset) ||
        declaring == typeof(DataAsset);
}
