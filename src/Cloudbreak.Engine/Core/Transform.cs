using System.Numerics;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// Place of an object in the tree: local position, rotation about the screen normal (degrees,
/// counter-clockwise) and scale relative to the parent. World values are derived and cached; any
/// change marks this transform and its subtree dirty.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private Matrix3x2 _worldToLocal = Matrix3x2.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public Vector2 LocalPosition
    {
        get
        {
            if (InFlightTree)
                PullFlight();
            return _localPosition;
        }
        set
        {
            if (InFlightTree)
                PullFlight();
            _localPosition = value;
            MarkDirty();
            Flight?.PushPosition(value);
        }
    }

    /// <summary>Degrees about the screen normal, counter-clockwise.</summary>
    public float LocalRotation
    {
        get
        {
            if (InFlightTree)
                PullFlight();
            return _localRotation;
        }
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (InFlightTree)
                PullFlight();
            if (_dirty)
                Recompute();
            return _localToWorld;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            if (InFlightTree)
                PullFlight();
            if (_dirty)
                Recompute();
            if (_inverseDirty)
            {
                Matrix3x2.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector2 Position
    {
        get
        {
            if (InFlightTree)
                PullFlight();
            return Parent is null ? _localPosition : LocalToWorld.Translation;
        }
        set => LocalPosition = Parent is null ? value : Vector2.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation in degrees: the sum of the rotations up the tree.</summary>
    public float Rotation
    {
        get
        {
            if (InFlightTree)
                PullFlight();
            var r = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent)
                r += p._localRotation;
            return r;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>World scale as the product of the scales up the tree (rotation ignored).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p._localScale;
            return s;
        }
    }

    /// <summary>The local up axis (0, 1) turned into world space.</summary>
    public Vector2 Up => MathHelpers.FromAngle(Rotation + 90f);

    /// <summary>The local right axis (1, 0) turned into world space.</summary>
    public Vector2 Right => MathHelpers.FromAngle(Rotation);

    public Transform GetChild(int index) => _children[index];

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent!.Name}");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged();

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPos : Vector2.Transform(worldPos, parent.WorldToLocal);
            _localRotation = worldRot - (parent?.Rotation ?? 0f);
            var ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
        MarkDirty();
    }

    /// <summary>On the root of a flat bullet: the bullet facility, which keeps the true place while it flies.</summary>
    internal Bullets.FacilityBullet? Flight { get; set; }

    /// <summary>In the tree of a flat bullet: reads first take the place the facility flew it to.</summary>
    internal bool InFlightTree { get; set; }

    private void PullFlight()
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t.Flight is { } bullet)
            {
                bullet.PullPose(t);
                return;
            }
    }

    /// <summary>Takes the facility's place and heading of a flying flat bullet (its root transform).</summary>
    internal void ApplyFlightPose(Vector2 position, float rotation)
    {
        if (_localPosition == position && _localRotation == rotation)
            return;
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector2 delta, bool inWorldSpace = true) =>
        Position += inWorldSpace ? delta : Vector2.TransformNormal(delta, LocalToWorld);

    public void Rotate(float degrees) => LocalRotation += degrees;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Vector2 TransformDirection(Vector2 local) => MathHelpers.Rotate(local, Rotation);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Gun").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    /// <summary>Index among the parent's children (or 0 for a root).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    internal void SetParentDuringDestroy()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            // Children may still be clean if they were recomputed after this became dirty.
            foreach (var child in _children)
                if (!child._dirty)
                    child.MarkDirty();
            return;
        }
        _dirty = true;
        _inverseDirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    private void Recompute()
    {
        var rad = _localRotation * MathHelpers.Deg2Rad;
        var local = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(rad) * Matrix3x2.CreateTranslation(_localPosition);
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _dirty = false;
        _inverseDirty = true;
    }
}
