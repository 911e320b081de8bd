namespace Cloudbreak.Game.Framework;

/// <summary>Keys of the preference store. Keys ending in an underscore are prefixes: an id is appended to them directly.</summary>
public static class PrefConstants
{
    /// <summary>Not a store key: the folder of avatar pictures.</summary>
    public const string AVATAR_FOLDER = "Avatars";

    public const string IS_FIRST_TIME = "is_first_time_in_game";
    public const string MUSIC_VOL = "music_volume";
    public const string SOUND_VOL = "sound_volume";
    public const string USER_RATED = "use_rated";
    public const string LANGUAGE = "language";
    public const string BEST_SCORE = "best_score";
    public const string COINS = "coins";
    public const string ENERGY = "energy";
    public const string SPRITE_ORDER = "sprite_order";
    public const string PLAYER_ID = "player_id";
    public const string PLAYER_LEADERBOARD_ID = "player_leaderboard_id";
    public const string PLAYER_UNLOCKED = "player_unlocked_";
    public const string PLAYER_NAME = "player_name";
    public const string PLAYER_DATA = "player_data_";
    public const string PLAYER_INFO = "player_info";
    public const string IS_HAVE_PROFILE = "is_have_profile";
    public const string MISSION_UNLOCKED = "mission_unlocked_";
    public const string CUR_MISSION = "current_mission";

    /// <summary>Prefix of a mission's best star count. "mission_cleared_" is a prefix of it; ids appended keep them apart.</summary>
    public const string MISSION_CLEARED_STARS = "mission_cleared_stars_";

    public const string MISSION_CLEARED = "mission_cleared_";
    public const string SKILL_DATA = "skill_data_";
    public const string SKILL_UNLOCKED = "skill_unlocked_";
    public const string RATE_GAME = "rate_game";
    public const string GDPR_CONSENT = "gdpr_personalised_ads";
    public const string GIFT_NOTIFICATIONS = "gift_notifications";
    public const string LEADERBOARD_POSTED_SCORE = "leaderboard_posted_score";
    public const string LOCAL_BEST_RUNS = "local_best_runs";
}
