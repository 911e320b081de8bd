using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Cameras;

/// <summary>
/// Drives a <see cref="Camera"/> (the main one unless <see cref="targetCamera"/> is set) each frame in
/// LateUpdate: the view centres on <see cref="follow"/> plus <see cref="followOffset"/> (or on this
/// object when nothing is followed), eased by <see cref="damping"/>, kept inside the <see cref="confiner"/>,
/// and shaken by the <see cref="Noise"/> channel through the camera's <see cref="Camera.ShakeOffset"/>.
/// Everything runs in game time. Switched off, it leaves the camera unshaken.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public Camera? targetCamera;

    public Transform? follow;

    public Vector2 followOffset;

    /// <summary>Seconds the view takes to close about two thirds of the gap to its target; 0 follows exactly.</summary>
    public float damping;

    public Confiner? confiner;

    /// <summary>The shake channel; when not set, the one on this object.</summary>
    public NoiseChannel? noise;

    private bool _placed;

    /// <summary>The view centre before shake, as placed last frame.</summary>
    public Vector2 ViewCentre { get; private set; }

    /// <summary>The noise channel that shakes this camera, if it has one.</summary>
    public NoiseChannel? Noise => noise is not null && !noise.IsDestroyed ? noise : noise = GetComponent<NoiseChannel>();

    /// <summary>The camera being driven this frame.</summary>
    public Camera? Driven => targetCamera is not null && !targetCamera.IsDestroyed ? targetCamera : Camera.Main;

    /// <summary>Jumps straight to the target, skipping the damping, at the next update.</summary>
    public void SnapToTarget() => _placed = false;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        var camera = Driven;
        var dt = Time.DeltaTime;
        var goal = follow is not null && !follow.IsDestroyed ? follow.Position + followOffset : Transform.Position;
        var centre = goal;
        if (_placed && damping > 0f)
            centre = Vector2.Lerp(ViewCentre, goal, 1f - MathF.Exp(-dt / damping));
        if (camera is not null && confiner is not null && !confiner.IsDestroyed)
            centre = confiner.Confine(centre, camera.ViewSize);
        ViewCentre = centre;
        _placed = true;

        var channel = Noise;
        var shake = Vector2.Zero;
        if (channel is not null)
        {
            channel.Step(dt);
            shake = channel.Offset;
        }
        if (camera is null)
            return;
        camera.Transform.Position = centre;
        camera.ShakeOffset = shake;
    }

    protected override void OnDisable()
    {
        var camera = Driven;
        if (camera is not null)
            camera.ShakeOffset = Vector2.Zero;
    }
}
