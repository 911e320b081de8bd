namespace Cloudbreak.Game.Battle;

/// <summary>Anything that can be hurt; reductions such as armor are the taker's business.</summary>
public interface IDamageTaker
{
    void TakeDamage(float damage);
}
