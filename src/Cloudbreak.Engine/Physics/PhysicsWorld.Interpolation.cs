using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Notes where every interpolated body stands before a physics step runs (before its FixedUpdate
    /// calls), so the step's whole movement, by velocity or by code, can be drawn gradually.
    /// </summary>
    internal void BeginStepPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.interpolation == RigidbodyInterpolation2D.Interpolate)
                body.BeginPose();
        }
    }

    /// <summary>Notes where every interpolated body stands after its physics step.</summary>
    private void EndStepPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.interpolation == RigidbodyInterpolation2D.Interpolate)
                body.EndPose();
        }
    }

    /// <summary>
    /// Puts every interpolated body where it is drawn this frame: <paramref name="alpha"/> (0 to 1) of
    /// the way through its last step. A body moved since that step by anything but physics (a teleport,
    /// a move in Update) is drawn where it is. <see cref="RestoreTruePoses"/> must follow the drawing.
    /// </summary>
    internal void ShowInterpolatedPoses(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.interpolation == RigidbodyInterpolation2D.Interpolate)
                body.ShowInterpolated(alpha);
        }
    }

    /// <summary>Returns every body shown at a drawn pose to where the simulation has it (reverse order, so nested bodies come back exactly).</summary>
    internal void RestoreTruePoses()
    {
        for (var i = _bodies.Count - 1; i >= 0; i--)
            _bodies[i].RestoreTruePose();
    }
}
