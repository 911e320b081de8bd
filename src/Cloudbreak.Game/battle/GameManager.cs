using System.Numerics;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

// CONTRACT PLACEHOLDER: the members other parts of the battle use; the battle flow replaces this file.
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Width and height of the camera view in world units.</summary>
    public static Vector2 camSize = new(5.4f, 9.6f);

    /// <summary>World position of the battle camera when the battle started.</summary>
    public static Vector2 positionCam;

    public GameState gameState = GameState.Starting;

    private int m_score;
    private int m_rescued;

    public int TotalEnemySpawned { get; set; }

    public int Enemiesdestroyed { get; set; }

    public int CoinsBonusInfo { get; set; }

    public int EnergyBonusInfo { get; set; }

    public int Score
    {
        get => m_score;
        set => m_score = value;
    }

    public int Rescued
    {
        get => m_rescued;
        set => m_rescued = value;
    }

    protected override void Awake() => MakeSingleton(false);

    public void AddCoins(int coins)
    {
    }

    public void AddEnergy(int energy)
    {
    }
}
