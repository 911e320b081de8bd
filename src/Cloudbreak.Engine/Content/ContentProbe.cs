using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// Builds a template, or every root of a scene, switched off and destroys it again: every object reference and
/// event call in it is resolved and each one that fails is logged, as creating it would, but no lifecycle call runs.
/// </summary>
public static class ContentProbe
{
    public static void Build(Runtime runtime, Asset asset)
    {
        var builder = new TemplateBuilder(runtime, runtime.Content);
        var roots = asset switch
        {
            TemplateAsset template => [builder.BuildTemplate(template, null)],
            SceneAsset scene => scene.BuildRoots(builder),
            _ => new List<GameObject>(),
        };
        foreach (var root in roots)
            root.SetActiveSilently(false);
        builder.Finish(roots);
        foreach (var root in roots)
            runtime.DestroyImmediate(root);
    }
}
