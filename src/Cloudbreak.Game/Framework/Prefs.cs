namespace Cloudbreak.Game.Framework;

/// <summary>
/// Every persisted item of the game, each with its key, type and default. Game code reads and writes progress and
/// settings here and never spells a key itself. A missing entry reads as its default and writes nothing.
/// </summary>
public static partial class Prefs
{
    public const int MaxMissionStars = 3;

    public static bool IsFirstTime
    {
        get => CPlayerPrefs.GetBool(PrefConstants.IS_FIRST_TIME, true);
        set => CPlayerPrefs.SetBool(PrefConstants.IS_FIRST_TIME, value);
    }

    public static int coins
    {
        get => CPlayerPrefs.GetInt(PrefConstants.COINS, 0);
        set => CPlayerPrefs.SetInt(PrefConstants.COINS, value);
    }

    public static int energy
    {
        get => CPlayerPrefs.GetInt(PrefConstants.ENERGY, 0);
        set => CPlayerPrefs.SetInt(PrefConstants.ENERGY, value);
    }

    public static float musicVol
    {
        get => CPlayerPrefs.GetFloat(PrefConstants.MUSIC_VOL, 0f);
        set => CPlayerPrefs.SetFloat(PrefConstants.MUSIC_VOL, value);
    }

    public static float soundVol
    {
        get => CPlayerPrefs.GetFloat(PrefConstants.SOUND_VOL, 0f);
        set => CPlayerPrefs.SetFloat(PrefConstants.SOUND_VOL, value);
    }

    public static bool isUserRated
    {
        get => CPlayerPrefs.GetBool(PrefConstants.USER_RATED, false);
        set => CPlayerPrefs.SetBool(PrefConstants.USER_RATED, value);
    }

    /// <summary>The chosen language's code; before one is chosen, the language a first run starts in.</summary>
    public static int language
    {
        get => CPlayerPrefs.HasKey(PrefConstants.LANGUAGE) ? CPlayerPrefs.GetInt(PrefConstants.LANGUAGE, 0) : (int)Locale.FirstRunLanguage();
        set => CPlayerPrefs.SetInt(PrefConstants.LANGUAGE, value);
    }

    /// <summary>Id of the selected plane.</summary>
    public static string playerId
    {
        get => CPlayerPrefs.GetString(PrefConstants.PLAYER_ID, "");
        set => CPlayerPrefs.SetString(PrefConstants.PLAYER_ID, value);
    }

    public static string playerLeaderboardId
    {
        get => CPlayerPrefs.GetString(PrefConstants.PLAYER_LEADERBOARD_ID, "");
        set => CPlayerPrefs.SetString(PrefConstants.PLAYER_LEADERBOARD_ID, value);
    }

    /// <summary>The stat block record of the selected plane (<see cref="playerId"/>).</summary>
    public static string playerData
    {
        get => GetPlayerData(playerId);
        set => SetPlayerData(playerId, value);
    }

    public static string GetPlayerData(string id) => CPlayerPrefs.GetString(PrefConstants.PLAYER_DATA + id, "");

    public static void SetPlayerData(string id, string value) => CPlayerPrefs.SetString(PrefConstants.PLAYER_DATA + id, value);

    public static string playerName
    {
        get => CPlayerPrefs.GetString(PrefConstants.PLAYER_NAME, "");
        set => CPlayerPrefs.SetString(PrefConstants.PLAYER_NAME, value);
    }

    public static void SetPlayerUnlocked(string id, bool unlocked) => CPlayerPrefs.SetBool(PrefConstants.PLAYER_UNLOCKED + id, unlocked);

    public static bool IsPlayerUnlocked(string id) => CPlayerPrefs.GetBool(PrefConstants.PLAYER_UNLOCKED + id, false);

    public static string GetSkillData(string id) => CPlayerPrefs.GetString(PrefConstants.SKILL_DATA + id, "");

    public static void SetSkillData(string id, string value) => CPlayerPrefs.SetString(PrefConstants.SKILL_DATA + id, value);

    public static void SetSkillUnlocked(string id, bool unlocked) => CPlayerPrefs.SetBool(PrefConstants.SKILL_UNLOCKED + id, unlocked);

    public static bool IsSkillUnlocked(string id) => CPlayerPrefs.GetBool(PrefConstants.SKILL_UNLOCKED + id, false);

    public static int bestScore
    {
        get => CPlayerPrefs.GetInt(PrefConstants.BEST_SCORE, 0);
        set => CPlayerPrefs.SetInt(PrefConstants.BEST_SCORE, value);
    }

    /// <summary>The running sorting-order counter of auto-ordered sprites.</summary>
    public static int spriteOrder
    {
        get => CPlayerPrefs.GetInt(PrefConstants.SPRITE_ORDER, 0);
        set => CPlayerPrefs.SetInt(PrefConstants.SPRITE_ORDER, value);
    }

    /// <summary>Id of the mission to play.</summary>
    public static string currentMission
    {
        get => CPlayerPrefs.GetString(PrefConstants.CUR_MISSION, "");
        set => CPlayerPrefs.SetString(PrefConstants.CUR_MISSION, value);
    }

    public static void UnlockMission(string id, bool isUnlocked) => CPlayerPrefs.SetBool(PrefConstants.MISSION_UNLOCKED + id, isUnlocked);

    public static bool IsMissionUnlocked(string id) => CPlayerPrefs.GetBool(PrefConstants.MISSION_UNLOCKED + id, false);

    public static int GetMissionStars(string id) => CPlayerPrefs.GetInt(PrefConstants.MISSION_CLEARED_STARS + id, 0);

    /// <summary>Keeps the best count: <paramref name="stars"/> is clamped to 0..3 and stored only when it beats the stored count.</summary>
    public static void SetMissionStars(string id, int stars)
    {
        stars = Math.Clamp(stars, 0, MaxMissionStars);
        if (stars > GetMissionStars(id))
            CPlayerPrefs.SetInt(PrefConstants.MISSION_CLEARED_STARS + id, stars);
    }

    public static bool IsMissionCleared(string id) => CPlayerPrefs.GetBool(PrefConstants.MISSION_CLEARED + id, false);

    public static void SetMissionClear(string id, bool state) => CPlayerPrefs.SetBool(PrefConstants.MISSION_CLEARED + id, state);

    /// <summary>Readies the cipher for what the end of mission <paramref name="id"/> writes (see <see cref="CPlayerPrefs.PrepareKeys"/>).</summary>
    public static Task PrepareMissionEnd(string id, string? next) => CPlayerPrefs.PrepareKeys([
        PrefConstants.BEST_SCORE, PrefConstants.LOCAL_BEST_RUNS, PrefConstants.LEADERBOARD_POSTED_SCORE, PrefConstants.SPRITE_ORDER,
        PrefConstants.COINS, PrefConstants.ENERGY, PrefConstants.MISSION_CLEARED + id, PrefConstants.MISSION_CLEARED_STARS + id,
        PrefConstants.MISSION_UNLOCKED + (next ?? id)]);

    /// <summary>The player's profile record as JSON text.</summary>
    public static string playerInfos
    {
        get => CPlayerPrefs.GetString(PrefConstants.PLAYER_INFO, "");
        set => CPlayerPrefs.SetString(PrefConstants.PLAYER_INFO, value);
    }

    public static bool IsHaveProfile
    {
        get => CPlayerPrefs.GetBool(PrefConstants.IS_HAVE_PROFILE, false);
        set => CPlayerPrefs.SetBool(PrefConstants.IS_HAVE_PROFILE, value);
    }

    /// <summary>The best score the leaderboard server has acknowledged; 0 before the first acknowledged post.</summary>
    public static int leaderboardPostedScore
    {
        get => CPlayerPrefs.GetInt(PrefConstants.LEADERBOARD_POSTED_SCORE, 0);
        set => CPlayerPrefs.SetInt(PrefConstants.LEADERBOARD_POSTED_SCORE, value);
    }

    /// <summary>This machine's own best runs as JSON text (see <c>LocalBestRuns</c>).</summary>
    public static string localBestRuns
    {
        get => CPlayerPrefs.GetString(PrefConstants.LOCAL_BEST_RUNS, "");
        set => CPlayerPrefs.SetString(PrefConstants.LOCAL_BEST_RUNS, value);
    }

    public static bool IsEnoughCoins(int coins) => Prefs.coins >= coins;

    public static bool IsEnoughEnergy(int amount) => energy >= amount;
}
