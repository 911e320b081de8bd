/*
 * Sets up a headless runtime for physics tests and offers the pieces they arrange: circles, boxes,
 * optional bodies and a listener that records trigger calls. A collider is built in a fixed order:
 * object and body first, then the collider, then its settings while it is off. Time passes only
 * when Steps runs frames through the host. Dispose ends the runtime, so a test disposes its
 * fixture when done.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

/// <summary>A running runtime with an empty scene, frames of 1/50 s (one physics step each) and helpers to place colliders.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// A frame shorter than the physics step lets some frames pass without one, as the
    /// interpolation tests need.
    /// </summary>
    public PhysicsFixture(float frameSeconds = 0.02f)
    {
        Runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        Runtime.Scenes.CreateEmpty("physics");
        Host = new HeadlessHost(Runtime, frameSeconds);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Runtime.Physics;

    public CircleCollider2D Circle(string name, Vector2 position, float radius = 0.5f, int layer = 0, bool trigger = false,
        RigidbodyType2D? body = null)
    {
        var go = Place(name, position, layer, body);
        var c = go.AddComponent<CircleCollider2D>();
        Configure(c, trigger, () => c.radius = radius);
        return c;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, float rotation = 0f, int layer = 0, bool trigger = false,
        RigidbodyType2D? body = null)
    {
        var go = Place(name, position, layer, body);
        // The rotation is set before the collider exists, so its registration already has the
        // turned shape.
        go.Transform.Rotation = rotation;
        var c = go.AddComponent<BoxCollider2D>();
        Configure(c, trigger, () => c.size = size);
        return c;
    }

    /// <summary>
    /// The size property differs by collider type, so the caller passes the assignment as an action
    /// to run between switching off and on.
    /// </summary>
    private static void Configure(Collider2D c, bool trigger, Action shape)
    {
        // Settings are applied with the collider off, as content does, so it registers with them.
        c.Enabled = false;
        c.isTrigger = trigger;
        shape();
        c.Enabled = true;
    }

    private GameObject Place(string name, Vector2 position, int layer, RigidbodyType2D? body)
    {
        var go = Runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        // With null no Rigidbody2D is added and the collider stands alone. Otherwise the body is
        // in place before the collider, which looks for its body when it is enabled.
        if (body is { } type)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
        }
        return go;
    }

    public void Steps(int frames) => Host.Run(frames);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every trigger call it hears as "Enter:other" (or Stay, Exit) to a shared journal.</summary>
internal sealed class TriggerProbe : Behaviour
{
    /// <summary>
    /// Left null, the probe records nothing but still runs onEnter. Probes that share one list keep
    /// the order of calls across their objects.
    /// </summary>
    public List<string>? journal;

    public Action<Collider2D>? onEnter;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The line is written before onEnter runs, so an exit that the action causes lands after
        // its enter in the journal.
        journal?.Add($"{Name}.Enter:{other.Name}");
        onEnter?.Invoke(other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => journal?.Add($"{Name}.Stay:{other.Name}");

    protected override void OnTriggerExit2D(Collider2D other) => journal?.Add($"{Name}.Exit:{other.Name}");
}
