using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// Builds object trees from parsed nodes. Everything is built first with no lifecycle call, then the
/// object references are filled in, and only then is the tree activated (Awake and OnEnable run with
/// every setting in place).
/// </summary>
internal sealed class TemplateBuilder(Runtime runtime, ContentDatabase content)
{
    /// <summary>Resolves an object path written in one file: relative to that file's root object, or to a scene's roots.</summary>
    internal abstract class Scope
    {
        public abstract GameObject? Resolve(string path);
    }

    private sealed class TemplateScope : Scope
    {
        public GameObject? Root { get; set; }

        public override GameObject? Resolve(string path) =>
            Root is null ? null : path is "" or "." ? Root : Root.Transform.Find(path)?.GameObject;
    }

    internal sealed class SceneScope : Scope
    {
        public List<GameObject> Roots { get; } = [];

        public override GameObject? Resolve(string path)
        {
            var slash = path.IndexOf('/');
            var head = slash < 0 ? path : path[..slash];
            foreach (var root in Roots)
                if (root.Name == head)
                    return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.GameObject;
            return null;
        }
    }

    private readonly List<GameObject> _built = [];
    private readonly List<(PendingReference Ref, Scope Scope, string File)> _references = [];
    private readonly List<(IBoundAfterBuild Setting, string JsonPath, string File)> _bindings = [];

    public GameObject BuildTemplate(TemplateAsset asset, Transform? parent)
    {
        var scope = new TemplateScope();
        var go = BuildNode(asset.Root, parent, scope, asset.File);
        return go;
    }

    public GameObject BuildNode(TemplateNode node, Transform? parent, Scope scope, string file)
    {
        GameObject go;
        if (node.Base is not null)
        {
            go = BuildTemplate(node.Base, parent);
        }
        else
        {
            go = new GameObject(node.EffectiveName, runtime, activate: false) { UnderConstruction = true };
            _built.Add(go);
            if (parent is not null)
                go.Transform.SetParent(parent, worldPositionStays: false);
        }
        if (scope is TemplateScope ts)
            ts.Root ??= go;

        if (node.Name is not null)
            go.Name = node.Name;
        if (node.Tag is not null)
            go.Tag = node.Tag;
        if (node.Layer is { } layer)
            go.Layer = layer;
        if (node.Active is { } active)
            go.SetActiveSilently(active);
        if (node.Position is { } p)
            go.Transform.LocalPosition = p;
        if (node.Rotation is { } r)
            go.Transform.LocalRotation = r;
        if (node.Scale is { } s)
            go.Transform.LocalScale = s;

        foreach (var componentSpec in node.Components)
        {
            Component? component = null;
            if (node.Base is not null)
                foreach (var existing in go.Components)
                    if (existing.GetType() == componentSpec.Type)
                    {
                        component = existing;
                        break;
                    }
            component ??= go.AddComponent((Component)Activator.CreateInstance(componentSpec.Type)!);
            var ctx = new MappingContext(content, file);
            ValueMapper.ApplyMembers(component, componentSpec.Settings, componentSpec.JsonPath, ctx, TemplateNode.ComponentKeys);
            foreach (var error in ctx.Errors)
                Log.Error(error.Message);
            foreach (var reference in ctx.References)
                _references.Add((reference, scope, file));
            foreach (var (setting, jsonPath) in ctx.Bindings)
                _bindings.Add((setting, jsonPath, file));
            if (componentSpec.Enabled is { } enabled && component is Behaviour b)
                b.SetEnabledSilently(enabled);
        }

        foreach (var child in node.Children)
            BuildNode(child, go.Transform, scope, file);
        return go;
    }

    /// <summary>
    /// Ends construction: fills references, binds the settings that wait for them (events find their methods), then
    /// activates each root (lifecycle calls start here).
    /// </summary>
    public void Finish(IEnumerable<GameObject> roots)
    {
        foreach (var go in _built)
            go.UnderConstruction = false;
        HashSet<string>? missing = null;
        foreach (var (reference, scope, file) in _references)
        {
            var target = scope.Resolve(reference.ObjectPath);
            object? value = target;
            if (target is not null && reference.TargetType != typeof(GameObject))
                value = reference.TargetType == typeof(Transform) ? target.Transform : target.GetComponent(reference.TargetType);
            if (value is null)
            {
                Log.Error($"{file}: {reference.JsonPath}: no {reference.TargetType.Name} at '{reference.ObjectPath}'");
                (missing ??= []).Add(file + reference.JsonPath);
            }
            reference.Assign(value);
        }
        foreach (var (setting, jsonPath, file) in _bindings)
        {
            setting.Bind((below, reason) =>
            {
                // A call whose target was not found has been reported with that target's path already; every copy of a
                // template has the same fault, said once.
                if (missing is null || !missing.Contains(file + jsonPath + below + ".target"))
                    Log.ErrorOnce($"{file}: {jsonPath}{below}: {reason}");
            });
        }
        _built.Clear();
        _references.Clear();
        _bindings.Clear();
        foreach (var root in roots)
            runtime.Lifecycle.RefreshHierarchy(root);
    }
}
