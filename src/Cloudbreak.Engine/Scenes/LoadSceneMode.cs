namespace Cloudbreak.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (but the kept objects), then load.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}
