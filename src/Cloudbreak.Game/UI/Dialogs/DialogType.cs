namespace Cloudbreak.Game.UI;

/// <summary>Every kind of dialog; the value is also the index of its template in <see cref="DialogController.baseDialogs"/>.</summary>
public enum DialogType
{
    YesNo = 0,
    Ok = 1,
    QuitGame = 2,
    Settings = 3,
    Pause = 4,
    RateGame = 5,
    LeaderBoard = 6,
    PlaneUpgrade = 7,
    OutOfCoins = 8,
    OutOfEnergy = 9,
    Debug = 10,
    CardPopup = 11,
    MissionFailed = 12,
    MissionSuccessful = 13,
    ExtraLife = 14,
    Message = 15,
    Info = 16,
    Gdpr = 17,
    Store = 18,
    MissionBriefing = 19,
}
