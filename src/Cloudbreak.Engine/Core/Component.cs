namespace Cloudbreak.Engine.Core;

/// <summary>A part attached to a <see cref="Core.GameObject"/>. Plain components have data but no lifecycle.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set
        {
            if (_gameObject is not null)
                _gameObject.Name = value;
        }
    }

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal GameObject? OwnerOrNull => _gameObject;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once the component is attached, before any lifecycle call (settings may not be applied yet).</summary>
    internal virtual void OnAttached()
    {
    }

    internal virtual void OnDestroyedInternal()
    {
    }
}
