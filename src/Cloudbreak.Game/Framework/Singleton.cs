using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Base of every manager: one registered instance per concrete class, reached through <see cref="Ins"/>.
/// A newcomer that finds an instance already registered destroys its own object. Managers kept across
/// scenes call <c>MakeSingleton(true)</c> (the default); scene-local ones call <c>MakeSingleton(false)</c>.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? m_ins;

    /// <summary>Name of the scene whose entry counter this instance advances.</summary>
    public string sceneName = "";

    /// <summary>That counter's value after this instance started.</summary>
    public int numofEnterScene;

    /// <summary>
    /// The registered instance; when none is alive, the first active one in the loaded scenes, else a
    /// new object named after the class carrying a fresh instance. Never null.
    /// </summary>
    public static T Ins
    {
        get
        {
            if (IsLive(m_ins))
                return m_ins!;
            m_ins = null;
            var found = FindObjectOfType<T>();
            if (found is not null && !found.IsDestroyPending && !found.GameObject.IsDestroyPending)
            {
                m_ins = found;
                return found;
            }
            var go = new GameObject(typeof(T).Name);
            var created = (T)go.AddComponent(typeof(T));
            m_ins ??= created;
            return m_ins;
        }
        set => m_ins = value;
    }

    /// <summary>Whether an instance is registered and alive, without creating one.</summary>
    public static bool HasInstance => IsLive(m_ins);

    private static bool IsLive(T? instance) =>
        instance is not null && !instance.IsDestroyed && !instance.GameObject.IsDestroyed && ReferenceEquals(instance.GameObject.Runtime, Runtime.Current);

    protected override void Awake() => MakeSingleton(true);

    protected override void Start() => EnterScene();

    protected override void OnApplicationPause(bool pause)
    {
        Log.Info("On Application Pause");
        CPlayerPrefs.Save();
    }

    /// <summary>Registers this instance unless another is alive (then this object destroys itself).</summary>
    public void MakeSingleton(bool destroyOnload)
    {
        if (IsLive(m_ins) && !ReferenceEquals(m_ins, this))
        {
            // Switched off first so that the loser's object never starts: a duplicate must not count a
            // scene entry or run a manager's first-activation work before its destruction at the frame end.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        m_ins = (T)this;
        if (destroyOnload)
            DontDestroyOnLoad(Transform.Root.GameObject);
    }

    /// <summary>The scene-entry step: cipher on, count the entry, flush the store at the frame's end, tell the job worker.</summary>
    protected void EnterScene()
    {
        CPlayerPrefs.useRijndael(CommonConst.ENCRYPTION_PREFS);
        numofEnterScene = CUtils.IncreaseNumofEnterScene(sceneName);
        CPlayerPrefs.SaveAtFrameEnd();
        var worker = JobWorker.Ins;
        worker.onEnterScene?.Invoke(sceneName);
    }
}
