using System.Globalization;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Scene indices and the scene change shared by the battle's dialogs.</summary>
public static class BattleDialogs
{
    public const int HomeScene = 0;
    public const int MissionScene = 4;
    public const int BattleScene = 5;

    public static GameManager? Game => GameManager.HasInstance ? GameManager.Ins : null;

    /// <summary>"label : n" with digit grouping.</summary>
    public static string Counter(string key, int value) =>
        LocalizeBase.GetLocalizedString(key) + " : " + value.ToString("n0", Numbers.Format);

    /// <summary>"label : n / total", the counter with the total it is out of, as the battle's counters read.</summary>
    public static string CounterOf(string key, int value, int total) =>
        Counter(key, value) + " / " + total.ToString("n0", Numbers.Format);

    /// <summary>Goes to <paramref name="scene"/> behind the screen fade; a scene missing from the build list is logged and the current one stays.</summary>
    public static bool LoadScene(int scene) => CUtils.LoadScene(scene, useScreenFader: true);

    /// <summary>Leaves a finished battle for <paramref name="scene"/>, its bullets put away first.</summary>
    public static void LeaveBattle(int scene)
    {
        BulletPools.ReleaseAll();
        LoadScene(scene);
    }

    public static void PlaySound(Engine.Audio.AudioClip? clip)
    {
        if (AudioController.HasInstance && clip is not null)
            AudioController.Ins.PlaySound(clip);
    }

    public static void StopMusic()
    {
        if (AudioController.HasInstance)
            AudioController.Ins.StopPlayMusic();
    }
}
