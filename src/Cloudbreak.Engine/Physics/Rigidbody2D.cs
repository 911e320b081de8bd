using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// Moves its object in the physics step (semi-implicit Euler): a dynamic body takes gravity (scaled by
/// <see cref="gravityScale"/>, 0 by default), forces and drag into its velocity, then moves by the
/// velocity; a kinematic body moves by its velocity only; a static body stays put. The transform is the
/// body's position: moving the transform moves the body. Colliders on this object and below it move
/// with it.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    /// <summary>Below this mass the body would take infinite pushes; smaller settings are raised to it.</summary>
    public const float MinimumMass = 0.0001f;

    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>World units per second.</summary>
    public Vector2 velocity;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity;

    public float mass = 1f;

    /// <summary>Linear drag: the velocity is divided by (1 + drag * step) every step.</summary>
    public float drag;

    /// <summary>Angular drag, applied like <see cref="drag"/> to the angular velocity.</summary>
    public float angularDrag;

    /// <summary>How strongly the world's gravity pulls this body; 0 (a top-down game) by default.</summary>
    public float gravityScale;

    /// <summary>How the body is drawn between physics steps.</summary>
    public RigidbodyInterpolation2D interpolation = RigidbodyInterpolation2D.None;

    private Vector2 _force;
    private Vector2 _moveTarget;
    private float _rotationTarget;
    private bool _hasMoveTarget;
    private bool _hasRotationTarget;
    private bool _warnedMass;

    // Interpolation: the world pose before and after the last step, and the true local pose while a drawn one is shown.
    private Vector2 _fromPosition;
    private float _fromRotation;
    private Vector2 _toPosition;
    private float _toRotation;
    private bool _hasStepPoses;
    private bool _poseBegun;
    private bool _showingDrawnPose;
    private Vector2 _trueLocalPosition;
    private float _trueLocalRotation;

    /// <summary>Index in the world's body list while enabled, else -1.</summary>
    internal int Index { get; set; } = -1;

    internal float InverseMass => bodyType == RigidbodyType2D.Dynamic ? 1f / (float.IsFinite(mass) ? MathF.Max(mass, MinimumMass) : 1f) : 0f;

    /// <summary>
    /// Pushes a dynamic body: a <see cref="ForceMode2D.Force"/> acts over the next physics step, an
    /// <see cref="ForceMode2D.Impulse"/> changes the velocity at once. Kinematic and static bodies ignore it.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y))
            return;
        if (mode == ForceMode2D.Impulse)
            velocity += force * InverseMass;
        else
            _force += force;
    }

    /// <summary>Moves the body to a world position in the next physics step (instead of moving by its velocity in that step).</summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation in degrees in the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        _rotationTarget = angle;
        _hasRotationTarget = true;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (bodyType == RigidbodyType2D.Static)
        {
            ClearPending();
            return;
        }
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += (gravity * gravityScale + _force * InverseMass) * dt;
            if (drag > 0f)
                velocity /= 1f + drag * dt;
            if (angularDrag > 0f)
                angularVelocity /= 1f + angularDrag * dt;
        }
        var t = Transform;
        if (_hasMoveTarget)
            t.Position = _moveTarget;
        else if (velocity != Vector2.Zero && float.IsFinite(velocity.X) && float.IsFinite(velocity.Y))
        {
            // A root object moves in local terms, with no matrix to bring up to date first.
            if (t.Parent is null)
                t.LocalPosition += velocity * dt;
            else
                t.Position += velocity * dt;
        }
        if (_hasRotationTarget)
            t.Rotation = _rotationTarget;
        else if (angularVelocity != 0f && float.IsFinite(angularVelocity))
            t.LocalRotation += angularVelocity * dt;
        ClearPending();
    }

    internal void BeginPose()
    {
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _hasStepPoses = false;
        _poseBegun = true;
    }

    internal void EndPose()
    {
        _toPosition = Transform.Position;
        _toRotation = Transform.Rotation;
        if (!_poseBegun)
        {
            // Enabled during this step: nothing to draw it from but where it is.
            _fromPosition = _toPosition;
            _fromRotation = _toRotation;
        }
        _poseBegun = false;
        _hasStepPoses = true;
    }

    internal void ShowInterpolated(float alpha)
    {
        if (!_hasStepPoses)
            return;
        var t = Transform;
        if (t.Position != _toPosition || t.Rotation != _toRotation)
        {
            // Moved since the step by something other than physics: from here on it is drawn as it stands.
            _hasStepPoses = false;
            return;
        }
        _trueLocalPosition = t.LocalPosition;
        _trueLocalRotation = t.LocalRotation;
        _showingDrawnPose = true;
        t.Position = Vector2.Lerp(_fromPosition, _toPosition, alpha);
        t.Rotation = _fromRotation + MathHelpers.DeltaAngle(_fromRotation, _toRotation) * alpha;
    }

    internal void RestoreTruePose()
    {
        if (!_showingDrawnPose)
            return;
        _showingDrawnPose = false;
        Transform.LocalPosition = _trueLocalPosition;
        Transform.LocalRotation = _trueLocalRotation;
    }

    private void ClearPending()
    {
        _force = Vector2.Zero;
        _hasMoveTarget = false;
        _hasRotationTarget = false;
    }

    protected override void OnEnable()
    {
        if ((!float.IsFinite(mass) || mass < MinimumMass) && !_warnedMass)
        {
            _warnedMass = true;
            Log.Warning($"Rigidbody2D on '{Name}': mass must be above 0 (was {mass}); {(float.IsFinite(mass) ? MinimumMass : 1f)} is used.");
        }
        if (!OutsideWorld)
            GameObject.Runtime.Physics.AddBody(this);
    }

    /// <summary>Kept out of the physics world: the body of a flat bullet, which the bullet facility moves itself.</summary>
    internal bool OutsideWorld { get; set; }

    protected override void OnDisable()
    {
        ClearPending();
        RestoreTruePose();
        _hasStepPoses = false;
        _poseBegun = false;
        GameObject.Runtime.Physics.RemoveBody(this);
    }
}
