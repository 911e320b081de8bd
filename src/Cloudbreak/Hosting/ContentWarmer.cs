using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Content;
using EngineTexture = Cloudbreak.Engine.Rendering.Texture;

namespace Cloudbreak.Hosting;

/// <summary>
/// Uploads every texture and decodes every sound effect as soon as the content has loaded it (a scene loading
/// loads its templates' sprites and sounds), so the first frame that draws or plays one does not wait for its file.
/// </summary>
internal sealed class ContentWarmer(TextureCache textures, RaylibAudioBackend? audio)
{
    /// <summary>Clips longer than this are music, streamed when played rather than decoded whole.</summary>
    public const float LongestEffectSeconds = 5f;

    private ContentDatabase? _content;
    private int _warmed;

    /// <summary>Warms what <paramref name="content"/> loaded since the last call.</summary>
    public void Warm(ContentDatabase content)
    {
        if (!ReferenceEquals(content, _content) || _warmed > content.Loaded.Count)
        {
            _content = content;
            _warmed = 0;
        }
        var loaded = content.Loaded;
        for (; _warmed < loaded.Count; _warmed++)
        {
            switch (loaded[_warmed])
            {
                case EngineTexture texture:
                    textures.TryGet(texture, out _);
                    break;
                case AudioClip clip when audio is not null && clip.Length <= LongestEffectSeconds:
                    audio.Preload(clip);
                    break;
            }
        }
    }
}
