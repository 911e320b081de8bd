using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Authored components of templates, read without bringing them to life: each template is built once under a
/// kept, switched-off holder, so its components carry their settings but never wake (no singleton registers,
/// nothing flies or draws). The shop screens read plane forms and skill descriptions this way.
/// </summary>
public static class TemplatePreviews
{
    private static GameObject? m_holder;
    private static readonly Dictionary<TemplateAsset, GameObject> Built = [];

    /// <summary>The first <typeparamref name="T"/> on the root of a sleeping copy of <paramref name="template"/>; null without one.</summary>
    public static T? Get<T>(TemplateAsset? template) where T : Component
    {
        if (template is null || Runtime.Current is not { } runtime)
            return null;
        if (m_holder is null || !EngineObject.Alive(m_holder) || !ReferenceEquals(m_holder.Runtime, runtime))
        {
            Built.Clear();
            m_holder = new GameObject("TemplatePreviews");
            m_holder.SetActive(false);
            EngineObject.DontDestroyOnLoad(m_holder);
        }
        if (!Built.TryGetValue(template, out var copy) || !EngineObject.Alive(copy))
        {
            copy = EngineObject.Instantiate(template, Vector2.Zero, 0f, m_holder.Transform);
            Built[template] = copy;
        }
        return copy.GetComponent<T>();
    }
}
