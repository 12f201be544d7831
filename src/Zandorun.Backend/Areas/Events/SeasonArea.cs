namespace Zandorun.Backend.Areas;

/// <summary>The season pass. One season follows another without a gap.</summary>
internal sealed class SeasonArea(Tables tables) : Area
{
    private sealed record Table(Rota Rota, List<SeasonPassData> Seasons);

    private readonly Table _table = tables.Load<Table>("events/seasons.json");

    public override void CatchUp(Call call)
    {
        var id = IdOf(_table.Rota.EditionAt(call.Latest));
        if (call.Stats.SeasonPassProgress?.SeasonID != id)
            call.Stats.SeasonPassProgress = new SeasonPassProgress { SeasonID = id };
        call.Stats.SeasonPassProgress.ChallengeSecsToReset = call.SecondsToTomorrow;
    }

    public override void OnLogin(Call call, LoginBundle bundle) => bundle.Config.SeasonPassData = Current(call);

    public override bool TryGrant(Call call, RewardItem reward)
    {
        if (reward.ItemId != CustomData.SeasonPassItemId)
            return false;
        call.Stats.SeasonPassProgress?.PremiumActivated = true;
        return true;
    }

    /// <summary>A season's goal needs no claim: finishing it pays its experience.</summary>
    public void Complete(Call call, RuleProgress progress, RuleDefine goal)
    {
        progress.Status = RuleStatus.CLAIMED;
        call.Stats.SeasonPassProgress!.XPEarned += Current(call).ExperienceFor(goal);
    }

    private SeasonPassData Current(Call call)
    {
        var edition = _table.Rota.EditionAt(call.Latest);
        var season = Json.Clone(Rota.Pick(_table.Seasons, edition));
        season.SeasonID = IdOf(edition);
        season.UTCPreViewStartTime = season.UTCLiveStartTime = _table.Rota.StartOf(edition);
        season.UTCLiveEndTime = season.UTCEndTime = season.UTCNextSeasonStartTime = _table.Rota.EndOf(edition);
        return season;
    }

    private static string IdOf(int edition) => $"Season{edition}";
}
