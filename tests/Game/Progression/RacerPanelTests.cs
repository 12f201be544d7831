/*
 * Checks the garage's racer figures, both as computed and as shown. The first tests call the stat
 * and naming functions directly. The later ones click through the menu from the garage button and
 * read the visible texts or widgets, running the game for a second so that the panels can follow.
 * Every test case starts its own game on the veteran account.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class RacerPanelTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Accounts.Veteran);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(PropertyStat.Racer_MaxSpeed, true)]
    [InlineData(PropertyStat.Racer_Acceleration, true)]
    [InlineData(PropertyStat.Racer_MaxHealth, true)]
    [InlineData(PropertyStat.Racer_Handling_RotationSpeed, false)]
    [InlineData(PropertyStat.Damage, false)]
    public void A_level_improves_only_the_three_plain_stats_by_a_share_of_their_base(PropertyStat stat, bool hasShare)
    {
        var racer = _game.Frontend.GetRacerDefinition(eRacer.Roduz)!;
        // Find gives null for a stat that the level does not modify; the rows without a share
        // expect 0 and do not read it.
        var modifier = racer.racerLevels[1].statsModifiers.Find(modifier => modifier.propertyStat == stat);
        // The share is taken of the stat at level -1, the base, and not of the level before. A
        // modifier of 3 on a base of 60 would give 5 percent.
        float expected = hasShare ? modifier!.value / new RacerStats().At(racer, -1)[stat] * 100 : 0;

        Assert.Equal(expected, RacerStats.GetRacer_ImprovementPercentForLevelI(racer, stat, 1), 4);
    }

    [Theory]
    [InlineData(PropertyStat.Racer_MaxHealth, "Health")]
    [InlineData(PropertyStat.Racer_MaxSpeed, "Top speed")]
    [InlineData(PropertyStat.Damage, "Damage")]
    [InlineData(PropertyStat.Racer_Handling_RotationSpeed, "")]
    public void A_stat_is_named_by_the_racer_or_else_by_the_weapons(PropertyStat stat, string name) =>
        Assert.Equal(name, GarageMenuUI.GetLocalizedStringForPropertyStat(stat));

    [Fact]
    public void A_locked_racer_shows_a_plus_beside_its_emblems_and_its_level_card_every_stat()
    {
        _game.Click("GarageButton").Click("Roduz").Click("Darer").RunSeconds(1);
        Assert.Contains("+", _game.VisibleTexts());

        _game.Click("Roduz").Click("FTUE_GARAGE_RACER_LEVEL_UP").RunSeconds(1);
        // The label comes from the string table, so the check holds in whichever language the game
        // runs.
        var handling = _game.World.Strings.Get("UI_Handling");
        Assert.Contains(_game.VisibleTexts(), text => text.StartsWith(handling + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void Health_reads_in_the_points_that_a_race_counts_beside_the_other_stats()
    {
        _game.Click("GarageButton").Click("Roduz").RunSeconds(1);
        // Widgets on hidden panels can be found too, so the search asks for one that is active in
        // the hierarchy.
        var health = _game
            .World.Scenes.FindAll<RacerOrAbilityStatWidget>()
            .First(widget =>
                widget.m_PropertyStat == PropertyStat.Racer_MaxHealth && widget.Object.IsActiveInHierarchy
            );

        // The figure is the one that the bar measures, on the bar's own scale.
        Assert.InRange(health.m_StatCurrentAmount, health.statMinAmount + 1, health.statMaxAmount);
        // The text carries at most two decimals: 87.456 would read 87.46.
        Assert.Contains(
            $"{health.m_StatCurrentAmount:0.##}",
            health.Object.FindAllBelow<UiText>().Select(text => text.PlainText)
        );
    }

    [Fact]
    public void A_racer_that_has_no_definition_gives_way_to_the_players_own()
    {
        var garage = _game.Frontend.garageMenuUI;

        // Both calls must cope with a racer without a definition, and the selection must then fall
        // back to the player's own.
        garage.RefreshToShowRacer(eRacer.Zuvi);
        garage.UpdatePowerLevel(eRacer.Zuvi);

        Assert.Equal(_game.Frontend.GetPlayerRacerDefinition().racerID, garage.GetSelectedRacerID_FromToggleGroup());
    }
}
