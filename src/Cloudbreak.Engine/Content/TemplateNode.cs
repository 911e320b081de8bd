/*
 * Reads the JSON description of one object, with its components and children, into a tree of nodes
 * and checks it on the way. Parse is the entry point: it calls itself for children, ParseComponent
 * for components and the loadTemplate callback for a base template. Faults go to the
 * MappingContext with their JSON path and parsing carries on, so the returned node may be
 * incomplete and the error list tells whether it is usable. HasPath and AllChildren view a node
 * and its template as one tree.
 */
using System.Numerics;
using System.Text.Json;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Content;

/// <summary>One component of a template node: its class and its settings, checked when the file loads.</summary>
internal sealed record ComponentSpec(Type Type, bool? Enabled, JsonElement Settings, string JsonPath);

/// <summary>
/// One object of a template or scene file, parsed and checked. A node either describes an object
/// outright or instances another template ("template") and overrides its root's fields, merges
/// components by class and adds children.
/// </summary>
internal sealed class TemplateNode
{
    /// <summary>
    /// Keys accepted on an object, also printed in the unknown-key error. A key that Parse learns
    /// to read must be added here, or it is reported as unknown.
    /// </summary>
    private static readonly HashSet<string> NodeKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];

    /// <summary>
    /// Keys ParseComponent reads itself. They are passed to ApplyMembers as reserved names, which
    /// would otherwise look for settings called type and enabled.
    /// </summary>
    internal static readonly HashSet<string> ComponentKeys = ["type", "enabled"];

    /// <summary>
    /// Null means the key is absent, null or unreadable, and EffectiveName then falls back to the
    /// template's name.
    /// </summary>
    public string? Name { get; private init; }

    public string? Tag { get; private init; }

    public int? Layer { get; private init; }

    public bool? Active { get; private init; }

    public Vector2? Position { get; private init; }

    public float? Rotation { get; private init; }

    public Vector2? Scale { get; private init; }

    public TemplateAsset? Base { get; private init; }

    /// <summary>
    /// Holds accepted entries only, while the index in a path counts rejected ones too, so a
    /// position here can be lower than the one in the entry's JsonPath.
    /// </summary>
    public List<ComponentSpec> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];

    public string JsonPath { get; private init; } = "$";

    /// <summary>The name the built object will carry.</summary>
    public string EffectiveName => Name ?? Base?.Root.EffectiveName ?? "GameObject";

    public static TemplateNode Parse(JsonElement json, string path, MappingContext ctx, Func<string, string, TemplateAsset?> loadTemplate)
    {
        // A node is returned even for the wrong kind of value, so the parent's child list keeps
        // one entry per JSON item.
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(path, $"expected an object description, found {ValueMapper.Describe(json)}");
            return new TemplateNode { JsonPath = path };
        }
        foreach (var p in json.EnumerateObject())
            if (!NodeKeys.Contains(p.Name))
                ctx.Error(path + "." + p.Name, $"unknown key '{p.Name}' on an object; objects take {string.Join(", ", NodeKeys)}");

        TemplateAsset? baseTemplate = null;
        if (json.TryGetProperty("template", out var t))
        {
            if (t.ValueKind != JsonValueKind.String)
                ctx.Error(path + ".template", $"expected a template path, found {ValueMapper.Describe(t)}");
            else
                baseTemplate = loadTemplate(t.GetString()!, path + ".template");
        }

        var node = new TemplateNode
        {
            JsonPath = path,
            Base = baseTemplate,
            Name = Read<string>(json, "name", path, ctx),
            Tag = Read<string>(json, "tag", path, ctx),
            Layer = ReadLayer(json, path, ctx),
            Active = Read<bool?>(json, "active", path, ctx),
            Position = Read<Vector2?>(json, "position", path, ctx),
            Rotation = Read<float?>(json, "rotation", path, ctx),
            Scale = Read<Vector2?>(json, "scale", path, ctx),
        };
        // Read applies only the general number limits, so the angle limit is checked here once the
        // value is known.
        if (node.Rotation is { } rotation && NumberLimits.Problem(NumberKind.Angle, rotation) is { } turned)
            ctx.Error(path + ".rotation", turned);

        if (json.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
                ctx.Error(path + ".components", $"expected a list of components, found {ValueMapper.Describe(components)}");
            else
            {
                var i = 0;
                foreach (var c in components.EnumerateArray())
                {
                    var parsed = ParseComponent(c, $"{path}.components[{i++}]", ctx);
                    if (parsed is not null)
                        node.Components.Add(parsed);
                }
            }
        }

        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
                ctx.Error(path + ".children", $"expected a list of objects, found {ValueMapper.Describe(children)}");
            else
            {
                var i = 0;
                foreach (var c in children.EnumerateArray())
                    node.Children.Add(Parse(c, $"{path}.children[{i++}]", ctx, loadTemplate));
            }
        }
        return node;
    }

    /// <summary>
    /// Returns null when no usable class is named. A fault in the settings is only reported, and
    /// the spec is still returned.
    /// </summary>
    private static ComponentSpec? ParseComponent(JsonElement json, string path, MappingContext ctx)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(path, $"expected a component object with a \"type\", found {ValueMapper.Describe(json)}");
            return null;
        }
        if (!json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            ctx.Error(path, "a component needs a \"type\" naming its class");
            return null;
        }
        var type = TypeRegistry.Find(typeName.GetString()!, typeof(Component), out var error);
        if (type is null)
        {
            ctx.Error(path + ".type", error!);
            return null;
        }
        if (type == typeof(Transform))
        {
            ctx.Error(path + ".type", "every object has a Transform already; use position, rotation and scale");
            return null;
        }
        var enabled = Read<bool?>(json, "enabled", path, ctx);
        if (enabled is not null && !typeof(Behaviour).IsAssignableFrom(type))
            ctx.Error(path + ".enabled", $"{type.Name} has no enabled flag");

        // Check every setting now against a throwaway instance, so a bad file fails when it loads.
        var probe = (Component)Activator.CreateInstance(type)!;
        ValueMapper.ApplyMembers(probe, json, path, ctx, ComponentKeys);
        // The clone keeps the settings readable after the JsonDocument they came from is disposed.
        return new ComponentSpec(type, enabled, json.Clone(), path);
    }

    /// <summary>
    /// A missing key gives the default without an error. Callers ask for bool? or float? rather
    /// than bool or float, so that missing stays distinct from false or 0.
    /// </summary>
    private static T? Read<T>(JsonElement json, string key, string path, MappingContext ctx)
    {
        if (!json.TryGetProperty(key, out var value))
            return default;
        return ValueMapper.TryConvert(value, typeof(T), path + "." + key, ctx, out var result) ? (T?)result : default;
    }

    /// <summary>
    /// Takes a number from 0 to 31 or a layer name, which is turned into its index. An explicit
    /// null is an error here, unlike in settings that go through Read. Both 2.5 and 32 fail the
    /// number test and reach the last error.
    /// </summary>
    private static int? ReadLayer(JsonElement json, string path, MappingContext ctx)
    {
        if (!json.TryGetProperty("layer", out var value))
            return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n is >= 0 and <= 31)
            return n;
        if (value.ValueKind == JsonValueKind.String)
        {
            var index = Layers.NameToLayer(value.GetString()!);
            if (index >= 0)
                return index;
            ctx.Error(path + ".layer", $"no layer named '{value.GetString()}'; layers are {string.Join(", ", Layers.Defined().Select(l => l.Name))}");
            return null;
        }
        ctx.Error(path + ".layer", $"expected a layer name or a number from 0 to 31, found {ValueMapper.Describe(value)}");
        return null;
    }

    /// <summary>Whether an object path ("A/B") names an object below this node (the empty path names this node).</summary>
    public bool HasPath(string path)
    {
        // Each level consumes one name: "A/B" looks for a child A, asks it for "B", and that child
        // is asked for "", which is true. The search goes on past a same-named sibling that lacks
        // the rest of the path.
        if (path is "" or ".")
            return true;
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? "" : path[(slash + 1)..];
        foreach (var child in AllChildren())
            if (child.EffectiveName == head && child.HasPath(rest))
                return true;
        return false;
    }

    /// <summary>
    /// Template children come first, then the node's own. The recursion through Base covers a
    /// template that itself instances another.
    /// </summary>
    private IEnumerable<TemplateNode> AllChildren()
    {
        if (Base is not null)
            foreach (var c in Base.Root.AllChildren())
                yield return c;
        foreach (var c in Children)
            yield return c;
    }
}
