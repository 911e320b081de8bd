using System.Text.Json;
using System.Text.Json.Nodes;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Online;

/// <summary>
/// The local player's leaderboard profile, stored as compact JSON under "player_info". The leaderboard id stored
/// on its own ("player_leaderboard_id") is the authoritative key.
/// </summary>
[Serializable]
public class PlayerInfos
{
    /// <summary>Content folder of the avatar sprites: F/ for sex 0, M/ for sex 1, named like "0000".</summary>
    public const string AvatarsFolder = "sprites/avatars/";

    public string uniqueId = "";

    /// <summary>Display text; the game's own rows hold name, avatar and sex joined by "_".</summary>
    public string name = "";

    public string avatar = "";

    /// <summary>0 selects the female avatars, 1 the male ones.</summary>
    public int sex = 1;

    public int score;

    public PlayerInfos()
    {
    }

    public PlayerInfos(string _id, string _avatar, int _sex, string _name, int _score)
    {
        uniqueId = _id;
        avatar = _avatar;
        sex = _sex;
        name = _name;
        score = _score;
    }

    /// <summary>The avatar folder for this sex; empty for a sex other than 0 or 1.</summary>
    public string AvatarFolderPath => sex is 0 or 1 ? AvatarsFolder : "";

    /// <summary>The name of one avatar sprite under <see cref="AvatarFolderPath"/>, chosen uniformly; empty when there is none.</summary>
    public string RandomAvatar
    {
        get
        {
            var names = AvatarPaths().Select(p => p[(p.LastIndexOf('/') + 1)..]).ToList();
            return names.Count == 0 ? "" : names[Rng.Range(0, names.Count)];
        }
    }

    public void Save() => Prefs.playerInfos = ToJson();

    /// <summary>Takes the stored members (missing ones keep their values), then the stored leaderboard id.</summary>
    public void LoadData()
    {
        var stored = Prefs.playerInfos;
        if (stored.Length > 0)
            ApplyJson(stored);
        uniqueId = Prefs.playerLeaderboardId;
    }

    public string ToJson() => new JsonObject
    {
        ["uniqueId"] = uniqueId,
        ["name"] = name,
        ["avatar"] = avatar,
        ["sex"] = sex,
        ["score"] = score,
    }.ToJsonString();

    public Sprite? GetAvatarSprite(string _avatar) => LoadSprite(AvatarFolderPath + SexFolder(sex) + _avatar);

    public static Sprite? GetAvatarSprite(string _avatar, int _sex) => LoadSprite(_sex is 0 or 1 ? AvatarsFolder + SexFolder(_sex) + _avatar : _avatar);

    /// <summary>Every avatar sprite under <see cref="AvatarFolderPath"/>.</summary>
    public List<Sprite> GetAvatarSprites(int _sex) => AvatarPaths().Select(LoadSprite).OfType<Sprite>().ToList();

    private static string SexFolder(int s) => s switch { 0 => "F/", 1 => "M/", _ => "" };

    private IEnumerable<string> AvatarPaths() =>
        Runtime.Current?.Content.List(AvatarFolderPath, ".png") ?? [];

    private static Sprite? LoadSprite(string path) => Runtime.Current?.Content.Load<Sprite>(path);

    private void ApplyJson(string stored)
    {
        try
        {
            if (JsonNode.Parse(stored) is not JsonObject o)
                throw new JsonException("not a JSON object");
            uniqueId = Read(o, "uniqueId", uniqueId);
            name = Read(o, "name", name);
            avatar = Read(o, "avatar", avatar);
            sex = Read(o, "sex", sex);
            score = Read(o, "score", score);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The stored profile (player_info) does not read ({e.Message}); the profile keeps its values.");
        }
    }

    private static T Read<T>(JsonObject o, string member, T fallback) => o[member] is { } node ? node.GetValue<T>() : fallback;
}
