/*
 * Checks the path of a campaign mission: TryPlayCampaignMission admits a player, one race may then
 * start, and one report of it may count and earn a star. Each step depends on the one before, so
 * the tests skip or repeat steps and check that nothing is gained by it. Accounts are seeded past
 * the tutorial, with the energy, gems or mission that a test needs.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class CampaignTests : IDisposable
{
    private const string First = "C01N_01";

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// "C01N_01_again" begins with a real mission's ID, so IDs must match as a whole. With the
    /// account at mission 12, the thirteenth is still locked, while the twelfth gets past the
    /// unlock check and is refused on what playing it requires, even with 10 energy.
    /// </summary>
    [Theory]
    [InlineData("C01N_99", 10, eServerReason.InvalidCampaignID)]
    [InlineData("C01N_01_again", 10, eServerReason.InvalidCampaignID)]
    [InlineData("C01N_13", 10, eServerReason.UnlockRequirementsNotMet)]
    [InlineData("C01N_12", 10, eServerReason.PlayRequirementsNotMet)]
    [InlineData(First, 0, eServerReason.PlayRequirementsNotMet)]
    public void ARefusedMissionCostsNothing(string campaignID, int energy, eServerReason reason)
    {
        var account = Accounts.AfterTutorial with { Currencies = new() { [eCurrency.Energy_CAMPAIGN] = energy } };
        var guest = _server.SignIn("a", account.AtMission(12));

        Assert.Equal(reason, guest.Try("TryPlayCampaignMission", new { CampaignID = campaignID }));
        Assert.Equal(energy, guest.Load().GetCurrencyAmount(eCurrency.Energy_CAMPAIGN));
    }

    /// <summary>A campaign race costs no energy as it starts, so without an admission it would pay for nothing.</summary>
    [Fact]
    public void ACampaignRaceStartsOnlyOnAMissionAdmittedAndOnceForEach()
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial);
        var report = new RaceReportRequest([], 1, 0, 20, null, null, EventType: "CAMPAIGN", CampaignID: First);
        var races = guest.Load().MiscStats.NumRacesCompleted;

        // No mission has been admitted yet, so the start is refused and the report that follows
        // adds no race.
        Assert.Equal(eServerReason.NotEnoughEnergy, guest.StartRace(eEventType.CAMPAIGN));
        guest.Do("UpdateRaceResult", report);
        Assert.Equal(races, guest.Load().MiscStats.NumRacesCompleted);

        guest.Do("TryPlayCampaignMission", new { CampaignID = First });
        Assert.Equal(eServerReason.NoProblems, guest.StartRace(eEventType.CAMPAIGN));
        // The first start used up the admission, so a second needs a new one. The report is then
        // sent twice as well, and the count must rise by one only.
        Assert.Equal(eServerReason.NotEnoughEnergy, guest.StartRace(eEventType.CAMPAIGN));
        guest.Do("UpdateRaceResult", report);
        guest.Do("UpdateRaceResult", report);
        var after = guest.Load();
        Assert.Equal(races + 1, after.MiscStats.NumRacesCompleted);
        Assert.NotEmpty(after.CampaignProgress);
    }

    [Fact]
    public void AStarNeedsAPaidRaceAndPaysOnce()
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { Gems = 0 });
        // First place without an admission earns nothing. The same holds after the first star,
        // where a better rank is reported without a new admission.
        Assert.Empty(Report(rank: 1));

        Admit();
        Assert.Equal([$"{First}_STAR_1"], Report(rank: 3));
        Assert.Empty(Report(rank: 1));

        Admit();
        // First place adds STAR_3 alone and does not fill in STAR_2, which is why the progress
        // holds two entries at the end. Repeating it with a fresh admission adds neither a star
        // nor gems.
        Assert.Equal([$"{First}_STAR_3"], Report(rank: 1));
        var gems = guest.Load().GetCurrencyAmount(eCurrency.PremiumCurrency_Gems);
        Assert.True(gems > 0);

        Admit();
        Assert.Empty(Report(rank: 1));
        Assert.Equal(gems, guest.Load().GetCurrencyAmount(eCurrency.PremiumCurrency_Gems));
        Assert.Equal(2, guest.Load().CampaignProgress.Count);

        void Admit() => guest.Do("TryPlayCampaignMission", new { CampaignID = First });

        IEnumerable<string?> Report(int rank)
        {
            var request = new RaceReportRequest([], rank, 0, 0, null, null, EventType: "CAMPAIGN", CampaignID: First);
            return guest.Report(request)["CampaignProgressGained"]!.Values<string>();
        }
    }
}
