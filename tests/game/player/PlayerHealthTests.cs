/*
 * Checks damage, death and recovery on a lone PlayerHealth component in a Fixture, counting deaths
 * through the static OnPlayerDead event.
 */
namespace Tarnwick.Game.Tests;

public class PlayerHealthTests
{
    private static (Fixture, PlayerHealth, List<string>) Make()
    {
        PlayerHealth? health = null;
        var f = new Fixture(s => health = s.CreateObject("Player").AddComponent<PlayerHealth>());
        f.Step();
        var deaths = new List<string>();
        return (f, health!, deaths);
    }

    /// <summary>
    /// Health starts at 100 and is not held at zero: a blow of 150 leaves -50. Five blows of 20
    /// reach 0 and signal one death, while four leave 20 and no death.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 20, 20, 20, 20 }, 0, true, 1)]
    [InlineData(new[] { 150 }, -50, true, 1)]
    [InlineData(new[] { 20, 20, 20, 20 }, 20, false, 0)]
    public void Blows_subtract_and_zero_kills(int[] blows, int health, bool dead, int deathSignals)
    {
        var (f, player, _) = Make();
        using var _f = f;
        var raised = 0;
        void Count() => raised++;
        PlayerHealth.OnPlayerDead += Count;
        try
        {
            foreach (var blow in blows) player.TakeDamage(blow);
        }
        finally
        {
            PlayerHealth.OnPlayerDead -= Count;
        }
        Assert.Equal(health, player.CurrentHealth);
        Assert.Equal(dead, player.IsDead);
        Assert.Equal(deathSignals, raised);
        // Longer than the 30-second recovery, so a survivor is back at 100 while a dead player
        // keeps the final value.
        f.RunSeconds(31f);
        Assert.Equal(dead ? health : 100, player.CurrentHealth);
    }

    [Fact]
    public void Recovery_comes_thirty_seconds_after_the_last_blow()
    {
        var (f, player, _) = Make();
        using var _f = f;
        player.TakeDamage(20);
        f.RunSeconds(20f);
        player.TakeDamage(20);
        // This is 49 seconds after the first blow but 29 after the second. Health still at 60
        // shows that the second blow restarted the wait.
        f.RunSeconds(29f);
        Assert.Equal(60, player.CurrentHealth);
        f.RunSeconds(1.1f);
        Assert.Equal(100, player.CurrentHealth);
    }

    [Fact]
    public void A_punch_kills_at_once_without_touching_hit_points()
    {
        var (f, player, _) = Make();
        using var _f = f;
        var raised = 0;
        void Count() => raised++;
        PlayerHealth.OnPlayerDead += Count;
        player.Die();
        PlayerHealth.OnPlayerDead -= Count;
        Assert.Equal(1, raised);
        // Die raises the event but leaves the hit points at 100, and IsDead stays false with them.
        Assert.False(player.IsDead);
        Assert.Equal(100, player.CurrentHealth);
    }
}
