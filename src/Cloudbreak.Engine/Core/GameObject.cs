/*
 * Holds an object's components and active flag, and reports changes that bear on lifecycle state
 * to the runtime's Lifecycle. The constructor attaches a transform and registers the object as a
 * root of the active scene before any refresh. SetActive, AddComponent and OnParentChanged
 * likewise change their state first and refresh afterwards, so Lifecycle works from the new state;
 * the last two skip the refresh while UnderConstruction is set. Lookups scan the component list in
 * the order of adding and reach other objects through Transform.
 */
using Cloudbreak.Engine.Scenes;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// A new object belongs to the runtime's active scene and is active unless created from an inactive template.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _tag = Untagged;

    public GameObject(string name = "GameObject")
        : this(name, Runtime.Current ?? throw new InvalidOperationException("no runtime is running"), activate: true)
    {
    }

    /// <summary>
    /// With activate false no refresh is made, so ActiveInHierarchy stays false until a later one.
    /// </summary>
    internal GameObject(string name, Runtime runtime, bool activate, bool startInactive = false)
    {
        Name = name;
        Runtime = runtime;
        _activeSelf = !startInactive;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = runtime.Scenes.ActiveScene;
        Scene.AddRoot(this);
        ActiveInHierarchy = false;
        if (activate)
            runtime.Lifecycle.RefreshHierarchy(this);
    }

    public Runtime Runtime { get; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public string Tag
    {
        get => _tag;
        // A null or empty tag is stored as Untagged, so Tag never reads as null or empty.
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Stored, not computed on read: SetActive changes only ActiveSelf and leaves this to the
    /// refresh.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Set while the runtime builds the object from content: no lifecycle call is made until it is done.</summary>
    internal bool UnderConstruction { get; set; }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Sets the flag without a refresh, so ActiveInHierarchy may disagree with it until one is
    /// made.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        Runtime.Lifecycle.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already attached one.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        // The order matters: OnAttached fills in a Behaviour's Hooks from its type, and that must
        // be done before Lifecycle is told of it.
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (!UnderConstruction && component is Behaviour behaviour)
            Runtime.Lifecycle.RefreshBehaviour(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. A component whose destruction is only pending is still
        // found, since IsDestroyed turns true when destruction completes.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing the list, which lets GetComponentsInChildren gather a whole
        // tree into one list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child hides its whole branch. The search is
        // depth-first: a match on the first child's own child is returned before one on the second
        // child.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(into);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, then climbs; unlike the child searches it ignores active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            // Scene still holds the former parent's scene, so a detached object becomes a root
            // there.
            Scene.AddRoot(this);
        }
        else
        {
            // Must come before SetSceneRecursive, which overwrites Scene; the other way round, the
            // old scene would keep this object among its roots.
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        if (!UnderConstruction)
            Runtime.Lifecycle.RefreshHierarchy(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        // Descendants follow so that the whole tree shares one scene; root lists are not touched
        // here.
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }
}
