/*
 * Feeds broken, partial and outdated stored loadouts to the load and checks that a usable state
 * comes out. The player's progress is set up first, because the load takes no arguments and judges
 * racers and abilities by what the world holds. The repaired state must also be written back to
 * the settings, and a second load must not change it.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game.Core;

public sealed class LoadoutSaveStateTests
{
    [Theory]
    [InlineData("not json", eRacer.Roduz)]
    [InlineData("null", eRacer.Roduz)]
    [InlineData("""{"currentSelectedRacerID":20,"racerLastLoadoutStates":null}""", eRacer.Roduz)]
    [InlineData("""{"currentSelectedRacerID":20,"racerLastLoadoutStates":[null]}""", eRacer.Rovuvaz)]
    [InlineData("""{"currentSelectedRacerID":40,"racerLastLoadoutStates":[{"racerID":40}]}""", eRacer.Roduz)]
    [InlineData("""{"currentSelectedRacerID":30,"racerLastLoadoutStates":[{"racerID":30}]}""", eRacer.Roduz)]
    [InlineData(
        """{"currentSelectedRacerID":20,"racerLastLoadoutStates":[{"racerID":20,"chosenAbilitiesPerPool":null},{"racerID":20}]}""",
        eRacer.Rovuvaz
    )]
    [InlineData(
        """{"currentSelectedRacerID":10,"racerLastLoadoutStates":[{"racerID":10,"chosenAbilitiesPerPool":[1011,777,240,0]}]}""",
        eRacer.Roduz
    )]
    public void WhateverIsStoredBecomesAUsableLoadoutThatASecondLoadLeavesAlone(string stored, eRacer selected)
    {
        using var test = new TestWorld();
        test.ExpectError("Failed to Deserialize LastLoadoutState:");
        var player = test.World.Provide(new FrontendManager()).myPlayerServerData;
        player.RaiseRacer(GameDefinitions.Instance.Roster, eRacer.Roduz, 0);
        // Level -1 marks a racer that is not owned although one of its skins is. It still gets a
        // loadout, but a stored selection of it falls back to Roduz.
        player.RacersOwnedProgress.Add(
            new()
            {
                racerID = eRacer.Darer,
                level = -1,
                skinsOwned = ["Darer_knight"],
            }
        );
        player.RaiseRacer(GameDefinitions.Instance.Roster, eRacer.Rovuvaz, 0);
        test.World.Settings.SetString(PlayerPrefsKeys.LAST_LOADOUT_STATE, stored);

        var state = LoadoutSaveState.LoadLoadoutSaveState();

        Assert.Equal(selected, state.currentSelectedRacerID);
        Assert.Equal([10, 20, 30], state.racerLastLoadoutStates.Select(loadout => (int)loadout.racerID).Order());
        var slots = state.Selected!.chosenAbilitiesPerPool;
        // The first slot must hold an ability that the player has at level 0 or above and that is
        // no main weapon.
        Assert.True(player.GetAbilityLevel(slots[0], selected) >= 0 && !slots[0].IsMainWeapon());
        // Exactly two empty slots follow, so the list has three entries even where four were
        // stored.
        Assert.Equal([eAbility.NONE, eAbility.NONE], slots[1..]);
        // Compared before the second load, which could itself write the setting and hide that the
        // first one did not.
        Assert.Equal(Json.Write(state), test.World.Settings.GetString(PlayerPrefsKeys.LAST_LOADOUT_STATE));
        Assert.Equal(Json.Write(state), Json.Write(LoadoutSaveState.LoadLoadoutSaveState()));
    }
}
