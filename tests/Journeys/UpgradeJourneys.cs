namespace Zandorun.Tests.Journeys;

public sealed class UpgradeJourneys
{
    private const string ClosePage = "UpgradePopup/BackButton";

    [Fact]
    public void ABoughtLevelMakesTheRacerFasterAndItsMainWeaponStrongerInTheNextRace()
    {
        using var untouched = TestGame.Start(Accounts.Veteran);
        var before = StrengthInARace(untouched);

        using var game = TestGame.Start(Accounts.Veteran).Click("GarageButton");
        game.RunSeconds(1);
        Buy(game, "FTUE_GARAGE_RACER_LEVEL_UP", game.Player.GetRacerLevel(eRacer.Roduz) + 1);
        Buy(game, "MainWeaponButton", 1);
        game.Click("FTUE_GARAGE_BACK_BUTTON").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        var after = StrengthInARace(game);

        Assert.True(after.TopSpeed > before.TopSpeed);
        Assert.True(after.Damage > before.Damage);
    }

    private static void Buy(TestGame game, string page, int level)
    {
        game.Click(page).Click($"FRONTBUTTON_LEVEL_{level}").Click($"BACKBUTTON_LEVEL_{level}").RunSeconds(2);
        game.Click(ClosePage).RunSeconds(0.5f);
    }

    private static (float TopSpeed, float Damage) StrengthInARace(TestGame game)
    {
        game.StartRace("01_DesertDerby_Base").RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var player = RaceManager.Instance.m_PlayerController;
        return (
            player.m_OriginalStats[PropertyStat.Racer_MaxSpeed],
            player.m_AbilityController.MainWeapon.m_OriginalStats[PropertyStat.Damage]
        );
    }
}
