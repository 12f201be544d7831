/*
 * Sends garage purchases, mecha skin activations and collection claims to a test server and
 * compares the reason that comes back. Each test makes its own server and guest, and raises
 * currencies, ownership or the clock just far enough to isolate the rule it checks.
 */
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Model.eServerReason;

namespace Zandorun.Tests.Backend;

public sealed class GarageTests
{
    private const string Purchase = "PurchaseGarageItemRequest";

    /// <summary>
    /// Each refusal has its own reason: a level that is not next or not released fails on
    /// progression, an affordable-looking next level on currency, and an unknown or empty id on the
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData("Roduz_2", eRacer.Darer, NoProblems)]
    [InlineData("Roduz_1", eRacer.Roduz, Purchase_ProgressionConditionsNotMet)]
    [InlineData("Roduz_3", eRacer.Roduz, Purchase_ProgressionConditionsNotMet)]
    [InlineData("Rocket_2", eRacer.Darer, Purchase_ProgressionConditionsNotMet)]
    [InlineData("EggBomb_1", eRacer.Roduz, Purchase_ProgressionConditionsNotMet)]
    [InlineData("Darer_1", eRacer.Darer, Purchase_InsufficientCurrencies)]
    [InlineData("Roduz_0", eRacer.Roduz, Purchase_ItemNotFound)]
    [InlineData("Zuvi_1", eRacer.Zuvi, Purchase_ItemNotFound)]
    [InlineData("", eRacer.Roduz, Purchase_MissingItemIdArg)]
    public void OnlyTheNextLevelOfSomethingReleasedIsSold(string item, eRacer racer, eServerReason expected)
    {
        using var server = new TestServer();
        Assert.Equal(expected, server.SignIn("a").Try(Purchase, new { ItemID = item, RacerID = (int)racer }));
    }

    [Fact]
    public void AWeaponStopsAtItsRacersCap()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.AfterTutorial with { Gems = 9999 });
        // Range(2, 3) yields levels 2, 3 and 4. The query is lazy, so the purchases run in that
        // order while the assertion reads them, and the ample gems leave the cap as the reason
        // that level 4 is refused.
        var outcomes = Enumerable
            .Range(2, 3)
            .Select(number => guest.Try(Purchase, new { ItemID = $"RoduzMainWeapon_{number}", RacerID = 10 }));
        Assert.Equal([NoProblems, NoProblems, Purchase_ProgressionConditionsNotMet], outcomes);
    }

    [Fact]
    public void AMechaSkinMustBeOwnedAndRecharged()
    {
        using var server = new TestServer();
        var (guest, skin) = (server.SignIn("a"), new { SkinPrefabName = "Roduz_mecha" });
        Assert.Equal(Purchase_ProgressionConditionsNotMet, guest.Try("ActivateMechaSkin", skin));
        server.Edit(guest, player => player.EntryFor(eRacer.Roduz).skinsOwned.Add(skin.SkinPrefabName));
        guest.Do("ActivateMechaSkin", skin);
        Assert.Equal(Purchase_ProgressionConditionsNotMet, guest.Try("PurchaseMechaSkinReset", skin));
        // Four hours after activation the skin is still refused, and half an hour later it works,
        // so the wait ends between those two moments.
        server.Now += TimeSpan.FromHours(4);
        Assert.Equal(MechaSkinActivation_AlreadyActiveOrInCooldown, guest.Try("ActivateMechaSkin", skin));
        server.Now += TimeSpan.FromMinutes(30);
        guest.Do("ActivateMechaSkin", skin);
    }

    [Fact]
    public void CollectionRewardsAreClaimedOnce()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.Veteran);
        guest.Do("ClaimCollectionRewards");
        // The comparison with the starting coins shows that the claim paid something, before the
        // repeat is refused.
        Assert.True(guest.Load().GetCurrencyAmount(eCurrency.GrindCurrency_Coins) > Accounts.Veteran.Coins);
        Assert.Equal(Purchase_ProgressionConditionsNotMet, guest.Try("ClaimCollectionRewards"));
    }
}
