using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Framework;

/// <summary>Scene changes: at once, or behind the screen fader.</summary>
public static partial class CUtils
{
    /// <summary>
    /// Puts game time back to normal and loads the scene of build index <paramref name="sceneIndex"/> in place
    /// of the current ones: behind the screen fader's fade when <paramref name="useScreenFader"/>, otherwise at
    /// the end of this frame. A scene that is not in the build list is logged and the current scene stays.
    /// Returns whether the change was started.
    /// </summary>
    public static bool LoadScene(int sceneIndex, bool useScreenFader)
    {
        Time.TimeScale = 1f;
        Time.GameSpeed = 1f;
        if (Runtime.Current is not { } runtime)
            return false;
        if (!runtime.Scenes.HasScene(sceneIndex))
        {
            Log.Error($"Scene {sceneIndex} is not in the build list (content/project.json); staying in the current scene.");
            return false;
        }
        if (useScreenFader)
            ScreenFader.Ins.GotoScene(sceneIndex);
        else
            runtime.Scenes.LoadScene(sceneIndex);
        return true;
    }
}
