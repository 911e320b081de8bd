using Cloudbreak.ArtGen.Output;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>One folder's worth of sprites.</summary>
public interface IArtSet
{
    /// <summary>The folder under the sprites folder that this set writes to.</summary>
    string Folder { get; }

    void Draw(SpriteOutput output);
}
