using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Admits players to missions, and awards the stars that their races earn.</summary>
internal sealed class CampaignArea(Tables tables) : Area
{
    private sealed record Attempt(string CampaignID);

    /// <summary>The mission that was paid for and is not reported yet.</summary>
    private sealed class MissionTicket
    {
        public string? CampaignID;
    }

    private readonly Campaign _campaign = Campaign.Load(tables.Data, tables.Races);

    public override void OnRace(Call call, RaceReport race, Reply reply)
    {
        if (race.EventType != eEventType.CAMPAIGN)
            return;
        var ticket = call.State<MissionTicket>();
        List<string> gained = [];
        List<RewardResult> missionLoot = [];
        List<RewardResult> starLoot = [];
        // The debug selector starts missions without asking.
        var isAdmitted = ticket.CampaignID == race.CampaignID || call.Server.Options.IsDev;
        if (isAdmitted && _campaign.FindMission(race.CampaignID) is { } mission)
        {
            ticket.CampaignID = null;
            var stars = NewStars(call.Player, mission, race).ToList();
            gained.AddRange(stars.Select(star => star.Key));
            call.Player.CampaignProgress.AddRange(gained);
            starLoot = call.Grant(stars.SelectMany(star => star.Rewards));
            if (mission.StarRewards[0].IsEarnedBy(race.Summary))
                missionLoot = call.Grant(mission.CompletionRewards.SelectMany(reward => reward.Rewards));
        }
        reply.With("CampaignProgressGained", gained).With("CampaignRewards", new[] { missionLoot, starLoot });
    }

    [ServerFunction]
    private Reply TryPlayCampaignMission(Call call, Attempt attempt)
    {
        var mission = _campaign.FindMission(attempt.CampaignID);
        Require(mission is not null, eServerReason.InvalidCampaignID);
        // Stars are kept under the id as given, so another spelling of it would earn them all again.
        Require(attempt.CampaignID.Count('_') == 1, eServerReason.InvalidCampaignID);

        // The loadout is the game's secret, so the best one that the player could field counts.
        var standing = new CampaignStanding(
            _campaign,
            call.Player.CampaignProgress,
            tables.Roster.OptimalPowerLevel(call.Player),
            call.Wallet[eCurrency.Energy_CAMPAIGN]
        );
        var reason = standing.CheckMission(mission);
        Require(reason == eServerReason.NoProblems, reason);

        var cost = mission.PlayReqs.FirstOrDefault()?.TargetOf(CampaignStanding.EnergyProperty) ?? 0;
        EnergyArea.Spend(call, eEnergyType.Campaign, Math.Max(0, cost));
        call.State<MissionTicket>().CampaignID = attempt.CampaignID;
        RacesArea.PaidFor(call, eEnergyType.Campaign, 1);
        return call.Reply();
    }

    private static IEnumerable<(string Key, List<RewardItem> Rewards)> NewStars(
        PlayerRecord player,
        Mission mission,
        RaceReport race
    ) =>
        from star in mission.StarRewards.Index()
        let key = Campaign.StarKey(race.CampaignID, star.Index + 1)
        where !player.CampaignProgress.Contains(key) && star.Item.IsEarnedBy(race.Summary)
        select (key, star.Item.Rewards);
}
