using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Developer tools, reachable only with --developer: wipe the saved progress, or set the balances.</summary>
public class DebugDialog : Dialog
{
    /// <summary>Deletes every stored key, saves the empty store and quits: the next start is a first run.</summary>
    public void ClearData()
    {
        Log.Warning("Developer tools: every saved key is deleted and the game quits.");
        CPlayerPrefs.DeleteAll();
        CPlayerPrefs.Save();
        Close();
        (Runtime.Current ?? GameObject.Runtime).RequestQuit(0);
    }

    /// <summary>Sets the coins to <paramref name="coins"/> (replacing the balance, not adding to it).</summary>
    public void AddCoins(int coins)
    {
        Prefs.coins = coins;
        CPlayerPrefs.Save();
        Close();
    }

    /// <summary>Sets the energy to <paramref name="energy"/>.</summary>
    public void AddEnergy(int energy)
    {
        Prefs.energy = energy;
        CPlayerPrefs.Save();
        Close();
    }
}
