namespace Tarnwick;

/// <summary>What an air-gun projectile calls on a pedestrian (tag "Public") it hits, before it bursts.</summary>
public interface IBulletTarget
{
    void Die();
    void GetAttacked(bool value);
}
