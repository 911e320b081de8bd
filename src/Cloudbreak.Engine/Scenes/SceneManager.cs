/*
 * Forwards to the current runtime's scene system, looked up anew on each use, and throws when no
 * runtime is running.
 */
namespace Cloudbreak.Engine.Scenes;

/// <summary>Scene loading for game code: the running runtime's scene system.</summary>
public static class SceneManager
{
    private static SceneSystem System => Core.Runtime.Current?.Scenes ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>
    /// Only queues the load, so ActiveScene is still unchanged on return.
    /// </summary>
    public static bool LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => System.LoadScene(buildIndex, mode);

    public static Scene ActiveScene => System.ActiveScene;

    /// <summary>
    /// Counts empty entries too, though LoadScene refuses them.
    /// </summary>
    public static int SceneCountInBuild => System.BuildList.Count;
}
