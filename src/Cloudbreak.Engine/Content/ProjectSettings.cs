using System.Numerics;

namespace Cloudbreak.Engine.Content;

/// <summary>The content folder's project.json: the build list, named layers and the screen the game is authored for.</summary>
public sealed class ProjectSettings
{
    /// <summary>Scene paths by build index.</summary>
    public List<string> scenes = [];

    /// <summary>Layer names to indices (0 to 31).</summary>
    public Dictionary<string, int> layers = [];

    /// <summary>The virtual screen in pixels that the game is drawn for; windows letterbox it.</summary>
    public Vector2 virtualResolution = new(540, 960);

    /// <summary>Scene started when no other is asked for.</summary>
    public int startScene;
}
