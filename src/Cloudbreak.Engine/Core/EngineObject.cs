namespace Cloudbreak.Engine.Core;

/// <summary>
/// Base of everything the runtime owns (objects and components). Destruction is deferred to the end
/// of the frame; after it the object reads as destroyed and <see cref="Alive"/> is false.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the runtime has finished destroying this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once destruction has been requested (it completes at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Whether a reference points at a live object: not null and not destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object or component at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f) => Runtime.Current?.Destroy(target, delaySeconds);

    public static GameObject Instantiate(Content.TemplateAsset template, System.Numerics.Vector2 position, float rotation = 0f, Transform? parent = null) =>
        RequireRuntime().Instantiate(template, position, rotation, parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current?.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current?.FindObjectsOfType<T>(includeInactive) ?? [];

    /// <summary>Keeps an object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => RequireRuntime().Scenes.DontDestroyOnLoad(go);

    private static Runtime RequireRuntime() => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    public override string ToString() => $"{Name} ({GetType().Name})";
}
