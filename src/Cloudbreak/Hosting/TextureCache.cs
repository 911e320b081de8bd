using Cloudbreak.Engine.Diagnostics;
using Raylib_cs;
using EngineTexture = Cloudbreak.Engine.Rendering.Texture;

namespace Cloudbreak.Hosting;

/// <summary>
/// Uploads each content texture the first time it is drawn, keyed by its file, so content read again (a replay
/// watched from the result reads it afresh) reuses what is already uploaded; a file that fails is logged once and skipped.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    /// <summary>The uploaded texture, or false when the file could not be loaded.</summary>
    public bool TryGet(EngineTexture texture, out Texture2D uploaded)
    {
        if (!_textures.TryGetValue(texture.File, out uploaded))
        {
            uploaded = Raylib.LoadTexture(texture.File);
            if (Raylib.IsTextureValid(uploaded))
            {
                Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
            }
            else
            {
                Log.Error($"The image {texture.File} could not be loaded; what uses it is not drawn.");
                uploaded = default;
            }
            _textures[texture.File] = uploaded;
        }
        return uploaded.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
