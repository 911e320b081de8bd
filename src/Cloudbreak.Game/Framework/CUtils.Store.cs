using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>The store links: this game's page (for rating) and the developer's page, opened in the browser.</summary>
public static partial class CUtils
{
    /// <summary>Raises the store-link hook, opens this game's store page and remembers that the player went to rate.</summary>
    public static void RateGame()
    {
        if (JobWorker.HasInstance)
            JobWorker.Ins.onLink2Store?.Invoke();
        OpenStore();
        CPlayerPrefs.SetBool(PrefConstants.RATE_GAME, true);
        CPlayerPrefs.Save();
    }

    /// <summary>The store's page of this game: the page address of the configuration with the package id as its "id".</summary>
    public static bool OpenStore() =>
        Config() is { } config && OpenWithId(config.storePageUrl, config.androidPackageID);

    /// <summary>The store's page of the developer, with the developer id as its "id".</summary>
    public static bool OpenGoogleStorePub() =>
        Config() is { } config && OpenWithId(config.developerPageUrl, config.googleStoreId);

    private static GameConfig? Config()
    {
        if (ConfigController.HasInstance && ConfigController.Ins.config is { } config)
            return config;
        Log.Warning("No game configuration is loaded; the store page is not opened.");
        return null;
    }

    private static bool OpenWithId(string page, string id) =>
        UI.WebPage.Open(page + (page.Contains('?') ? "&" : "?") + "id=" + Uri.EscapeDataString(id));
}
