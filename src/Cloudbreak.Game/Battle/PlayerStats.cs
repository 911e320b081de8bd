using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// The stat block of one purchasable plane: hit points, speed, power and armor with their per-level steps,
/// and the energy bar that moves the plane to its next form. Stored as a record under the plane's key.
/// </summary>
public class PlayerStats : Stats
{
    public CharacterStat hp = new();
    public CharacterStat speed = new();
    public CharacterStat power = new();
    public CharacterStat armor = new();
    public int maxTransLevel = 1;
    public int transLevel = 1;
    public float energy;
    public float energyRequired;
    public float hpUp;

    /// <summary>Authored for the shop's display; the upgrade never changes the speed.</summary>
    public float speedUp;
    public float powerUp;
    public float armorUp;
    public float energyRequiredUp;

    /// <summary>
    /// Energy one upgrade adds: the bar size over the number of upgrades per form (a whole number). A block
    /// with fewer levels than forms (refused in content, possible in a damaged record) adds nothing.
    /// </summary>
    public float EnergyUp
    {
        get
        {
            var upgradesPerForm = maxTransLevel > 0 ? maxLevel / maxTransLevel : 0;
            return upgradesPerForm > 0 ? energyRequired / upgradesPerForm : 0f;
        }
    }

    /// <summary>The bar after the next upgrade.</summary>
    public float EnergyUpInfo => Math.Clamp(energy + EnergyUp, 0f, energyRequired);

    public float PowerUpInfo => powerUp * level + power.BaseValue;

    public float ArmorUpInfo => armorUp * level + armor.BaseValue;

    public float HpUpInfo => hpUp * level + hp.BaseValue;

    public float PowerMaxInfo => GetMaxUpgradeValue(power, powerUp, true);

    public float ArmorMaxInfo => GetMaxUpgradeValue(armor, armorUp, true);

    public float HpMaxInfo => GetMaxUpgradeValue(hp, hpUp, true);

    public bool IsMaxTransLevel() => transLevel >= maxTransLevel;

    /// <summary>
    /// Takes every modifier of <paramref name="source"/> off the battle stats. The block is shared by every battle, so
    /// whatever a battle adds must be taken off when it ends, however it ends.
    /// </summary>
    public void RemoveAllModifiersFromSource(object source)
    {
        hp.RemoveAllModifiersFromSource(source);
        speed.RemoveAllModifiersFromSource(source);
        power.RemoveAllModifiersFromSource(source);
        armor.RemoveAllModifiersFromSource(source);
    }

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, null);

    /// <summary>
    /// Spends the price and raises power, armor and hit points by their step times the level before the
    /// upgrade; a full energy bar moves the plane to its next form. Storing is the caller's job.
    /// </summary>
    public void Upgrade(Action? OnUpdateSuccess, Action? OnTransfromUp)
    {
        if (IsMaxLevel() || !Prefs.IsEnoughCoins(upPrice))
            return;
        var l = level;
        Prefs.coins -= upPrice;
        power.BaseValue += powerUp * l;
        armor.BaseValue += armorUp * l;
        hp.BaseValue += hpUp * l;
        upPrice += l * upPriceUp;
        energy += EnergyUp;
        level = l + 1;
        if (energy >= energyRequired && transLevel < maxTransLevel)
        {
            transLevel += 1;
            energy = 0f;
            energyRequired += energyRequiredUp * transLevel;
            if (transLevel >= maxTransLevel)
                energy = energyRequired;
            OnTransfromUp?.Invoke();
        }
        OnUpdateSuccess?.Invoke();
    }

    /// <summary>The plane block has no display lines; the shop builds its own.</summary>
    public override void LoadStats()
    {
    }

    /// <summary>Reads the record of the selected plane, storing the current values first when there is none.</summary>
    public override void LoadData() => LoadRecordOrSave(Prefs.playerData, SaveData);

    public override void SaveData() => Prefs.playerData = ToRecord();

    public void LoadData(string id) => LoadRecordOrSave(Prefs.GetPlayerData(id), () => SaveData(id));

    public void SaveData(string id) => Prefs.SetPlayerData(id, ToRecord());

    protected override void Validate(ContentErrorList errors)
    {
        if (maxTransLevel < 1 || maxTransLevel > maxLevel)
            errors.Add("$.maxTransLevel", $"the number of forms must be from 1 to maxLevel ({maxLevel}), found {maxTransLevel}");
        if (transLevel < 1 || transLevel > maxTransLevel)
            errors.Add("$.transLevel", $"the current form must be from 1 to maxTransLevel ({maxTransLevel}), found {transLevel}");
    }
}
