using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// A source of damage: an amount, whom it may hurt, the tags that tell players, enemies and obstacles
/// apart, and the events raised on a hit and on touching an obstacle. It never hurts the object that
/// fired it, nor itself.
/// </summary>
public class DamageCreator : Behaviour
{
    public float damage;

    protected GameObject? m_objectTriggered;

    protected bool m_isHolding;

    public string playerTag = "Player";
    public string enemyTag = "Enemy";
    public string obstacleTag = "Obstacle";
    public DamageTo dealDamageTo = DamageTo.NONE;

    /// <summary>Raised after a hit on a valid target.</summary>
    public AuthoredEvent OnHit = new();

    /// <summary>Raised after touching an obstacle.</summary>
    public AuthoredEvent OnObstacleHit = new();

    /// <summary>The object that fired this damage.</summary>
    public GameObject? ObjectTriggered => m_objectTriggered;

    public bool IsHolding
    {
        get => m_isHolding;
        set => m_isHolding = value;
    }

    public void Init(float _dmg, DamageTo _damageTo, GameObject? _objTriggered, bool _isHolding)
    {
        damage = _dmg;
        dealDamageTo = _damageTo;
        m_objectTriggered = _objTriggered;
        m_isHolding = _isHolding;
    }

    public virtual void DealDamage()
    {
    }

    public virtual void DealDamageWhenAffected()
    {
    }

    /// <summary>Whether <paramref name="col"/> is a target this source may hurt.</summary>
    public bool DealCondition(GameObject? col)
    {
        if (col is null)
            return false;
        return dealDamageTo switch
        {
            DamageTo.PLAYER => col.CompareTag(playerTag),
            DamageTo.AI => col.CompareTag(enemyTag),
            DamageTo.ALL => col.CompareTag(enemyTag) || col.CompareTag(playerTag),
            _ => false,
        };
    }

    /// <summary>Hits a target: its taker gets the full amount and OnHit is raised; an obstacle raises OnObstacleHit.</summary>
    public void ApplyDamage(GameObject? damagedTarget)
    {
        if (damagedTarget is null || damagedTarget.IsDestroyed || m_objectTriggered is null)
            return;
        if (ReferenceEquals(damagedTarget.Transform, m_objectTriggered.Transform) || ReferenceEquals(damagedTarget, GameObject))
            return;
        if (DealCondition(damagedTarget))
        {
            damagedTarget.GetComponent<IDamageTaker>()?.TakeDamage(damage);
            OnHit.Invoke();
        }
        else if (damagedTarget.CompareTag(obstacleTag))
        {
            OnObstacleHit.Invoke();
        }
    }
}
