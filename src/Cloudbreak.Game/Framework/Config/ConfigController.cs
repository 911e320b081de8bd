using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Exposes the game configuration: the authored <see cref="GameConfig"/>, replaced by a stored record
/// under "game_config" when one is present and readable. Creates the ad facade when first active.
/// </summary>
public sealed class ConfigController : Singleton<ConfigController>
{
    public GameConfig? config;

    private GameObject? m_adsController;

    public static string KeyPref => "game_config";

    public GameObject? AdsController => m_adsController;

    protected override void Awake()
    {
        MakeSingleton(true);
        GetConfig();
    }

    protected override void Start()
    {
        base.Start();
        if (config?.adsController is { } template)
            m_adsController = Instantiate(template, System.Numerics.Vector2.Zero);
        else
            Log.Warning("The configuration names no ad controller template; no ads will be shown.");
    }

    /// <summary>A test hook: asks the ad facade, when one was created, for a rewarded video.</summary>
    public void ShowRewardAdsTest()
    {
        if (m_adsController is not null && m_adsController.GetComponent<Ads.AdsController>() is { } ads)
            ads.ShowRewardedVideo();
    }

    /// <summary>Replaces the configuration from the stored record when it reads; any failure keeps the authored one.</summary>
    public void GetConfig()
    {
        if (!CPlayerPrefs.HasKey(KeyPref))
            return;
        string text;
        CPlayerPrefs.useRijndael(false);
        try
        {
            text = CPlayerPrefs.GetString(KeyPref);
        }
        finally
        {
            CPlayerPrefs.useRijndael(CommonConst.ENCRYPTION_PREFS);
        }
        try
        {
            config = GameObject.Runtime.Content.FromJson<GameConfig>(text, "stored " + KeyPref);
        }
        catch (ContentException e)
        {
            Log.Warning($"The stored configuration does not read, the authored one stays: {e.Reason} at {e.JsonPath}");
        }
    }

    /// <summary>Stores a configuration delivered from outside and applies it.</summary>
    public void ApplyConfig(string data)
    {
        CPlayerPrefs.useRijndael(false);
        try
        {
            CPlayerPrefs.SetString(KeyPref, data);
        }
        finally
        {
            CPlayerPrefs.useRijndael(CommonConst.ENCRYPTION_PREFS);
        }
        GetConfig();
    }
}
