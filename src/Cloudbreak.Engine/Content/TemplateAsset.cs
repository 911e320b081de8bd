using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// A reusable object tree described in a JSON file under templates/ (see docs/content.md). Creating
/// from it builds a fresh tree every time; settings that are lists or records are fresh per instance.
/// </summary>
public sealed class TemplateAsset : Asset
{
    internal TemplateAsset(TemplateNode root, string file)
    {
        Root = root;
        File = file;
    }

    internal TemplateNode Root { get; }

    internal string File { get; }

    /// <summary>Whether the template's root starts active (pooled copies keep this state).</summary>
    public bool StartsActive => ActiveOf(Root);

    private static bool ActiveOf(TemplateNode node) => node.Active ?? (node.Base is null || ActiveOf(node.Base.Root));

    /// <summary>The root's own authored position (through the templates it instances); zero when none is given.</summary>
    public Vector2 RootPosition => PositionOf(Root);

    /// <summary>The root's own authored rotation in degrees (through the templates it instances); zero when none is given.</summary>
    public float RootRotation => RotationOf(Root);

    private static Vector2 PositionOf(TemplateNode node) => node.Position ?? (node.Base is null ? Vector2.Zero : PositionOf(node.Base.Root));

    private static float RotationOf(TemplateNode node) => node.Rotation ?? (node.Base is null ? 0f : RotationOf(node.Base.Root));

    /// <summary>Builds a copy at a world position and rotation, optionally under a parent, and activates it.</summary>
    public GameObject Instantiate(Runtime runtime, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        var builder = new TemplateBuilder(runtime, runtime.Content);
        var go = builder.BuildTemplate(this, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        builder.Finish([go]);
        return go;
    }
}
