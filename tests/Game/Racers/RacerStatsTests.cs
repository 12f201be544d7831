/*
 * Tests how a racer's stats and attached effects are changed and put back: timed modifiers,
 * resets, level-ups, drains and mines. They act on the player of one arena, built anew for each
 * case. A modifier or effect is typically applied, then ended by simulated time or a direct call,
 * and the test checks what is left of it.
 */
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Model;
using static Zandorun.Model.PropertyStat;
using static Zandorun.Model.StatOperation;

namespace Zandorun.Tests.Game;

public sealed class RacerStatsTests : IDisposable
{
    private readonly Arena _arena = new();

    private PlayerController Player => _arena.Player;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// If a limit trims a change of 500, the revert may give back just the part that was applied;
    /// otherwise the top speed would end up off by the difference.
    /// </summary>
    [Theory]
    [InlineData(DECREASE, 5, true, true)] // Blocked, so there is nothing to give back.
    [InlineData(INCREASE, 5, true, true)] // The revert is a decrease, which immunity must let through.
    [InlineData(DECREASE, 5, false, true)]
    [InlineData(INCREASE, 500, false, false)]
    [InlineData(DECREASE, 500, false, false)]
    [InlineData(MULTIPLY, 1.5f, false, false)]
    public void A_timed_change_of_top_speed_leaves_no_trace(
        StatOperation operation,
        float value,
        bool immuneAtStart,
        bool immuneAtEnd
    )
    {
        var top = Player.GetMaxSpeed();
        Player.NegateNegativeEffects(immuneAtStart);
        Player.StartRoutine(Player.ApplyModifierForDuration(new(Racer_MaxSpeed, operation, value), 0.2f, "test"));
        // The change is in force as soon as the routine starts, with no frame run in between. Top
        // speed stays the same in a single case, a decrease met by immunity.
        Assert.Equal(immuneAtStart && operation == DECREASE, Player.GetMaxSpeed() == top);

        Player.NegateNegativeEffects(immuneAtEnd);
        _arena.Game.RunSeconds(0.3f);

        Assert.Equal(top, Player.GetMaxSpeed(), 4);
    }

    [Fact]
    public void A_change_that_a_reset_wiped_is_not_taken_back_again()
    {
        var top = Player.GetMaxSpeed();
        var amp = new StatsModifier(Racer_MaxSpeed, INCREASE, 10);

        Player.ApplyStatsModifier(amp, "amp");
        // The reset has already removed the 10, so a revert that subtracted it again would leave
        // the racer at top - 10.
        Player.ResetStatsModifier(Racer_MaxSpeed, "the end of a boost");
        Player.RevertStatsModifier(amp, "amp");

        Assert.Equal(top, Player.GetMaxSpeed());
    }

    [Fact]
    public void Every_racer_has_room_under_the_limits_for_its_last_level_and_a_boost()
    {
        var limits = GameConstants.Instance;
        foreach (var racer in FrontendManager.Instance.racerDefinitions)
        {
            (Player.m_RacerDef, Player.m_RacerParameters) = (racer, racer.parameters);
            Player.InitAndLevelUpRacerStats(1000, null);
            racer.parameters.BoostStatsModifier.ForEach(modifier => Player.ApplyStatsModifier(modifier, "boost"));

            Assert.True(Player.m_OriginalStats[Racer_MaxSpeed] > racer.parameters.MaxSpeed);
            // Strictly below the limit: a value equal to it could have been cut down to it, and
            // part of the boost would be lost.
            Assert.True(Player.GetMaxSpeed() < limits.MaxTopSpeed);
            Assert.True(Player.m_Stats[Racer_Acceleration] < limits.MaxAcceleration);
        }
    }

    [Fact]
    public void Two_drains_each_feed_their_own_drainer_and_end_apart()
    {
        var (first, second) = (_arena.AddRival(new(-8, 0, 0)), _arena.AddRival(new(8, 0, 0)));
        first.Health = second.Health = 10;
        Drain(first, seconds: 0.55f);
        // The drains overlap but end half a second apart, so the longer one has to tick more often
        // and heal its drainer more.
        Drain(second, seconds: 1.05f);

        _arena.Game.RunSeconds(1.5f);

        Assert.True(10 < first.Health && first.Health < second.Health);
        // Healing drops the fraction: 2 a tick, for the 1 that the victim loses.
        Assert.Equal(first.Health + second.Health - 20, 2 * (Player.GetMaxHealth() - Player.Health));
        // False means that nothing was left to remove: the attachment went when the drain ended.
        Assert.False(Player.RemoveBulletAttached(eAbility.DrainOmatic, second));

        void Drain(Racer drainer, float seconds) =>
            Player.ApplySpecialEffects(
                new SpecialEffect
                {
                    ID = eSpecialEffect.DrainEffect,
                    Duration = seconds,
                    HealthPerTick = 2.7f,
                    TimeBetweenTicks = 0.25f,
                },
                Arena.Hit(1, drainer),
                "test"
            );
    }

    [Fact]
    public void A_mine_shows_until_its_last_owner_has_set_it_off()
    {
        const eAbility mine = eAbility.MagnetMineAndDetonator;
        var (first, second) = (_arena.AddRival(new(-8, 0, 0)), _arena.AddRival(new(8, 0, 0)));
        var shown = Player.BulletAttached(mine, first)!;
        Player.BulletAttached(mine, second);

        // Both owners share the one visible mine. A second removal by the same owner reports false
        // and must not use up the other owner's claim, which keeps the mine shown.
        Assert.True(Player.RemoveBulletAttached(mine, first));
        Assert.False(Player.RemoveBulletAttached(mine, first));
        Assert.True(shown.Active);
        Assert.True(Player.RemoveBulletAttached(mine, second));
        Assert.False(shown.Active);
    }
}
