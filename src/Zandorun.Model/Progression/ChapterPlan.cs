namespace Zandorun.Model;

/// <summary>A chapter as <c>data/campaign</c> writes it: a chain of missions, each opened by the first star of the last.</summary>
internal sealed record ChapterPlan(string ID, List<MissionPlan> Missions)
{
    public Chapter Expand(IReadOnlyList<Race> races) =>
        new()
        {
            ID = ID,
            IsLive = true,
            Missions = [.. Missions.Select((plan, index) => plan.Expand(ID, index + 1, races))],
        };
}

/// <param name="Rating">The challenge rating of the rivals.</param>
/// <param name="Rivals">A skin's id, or "RANDOM", for each.</param>
/// <param name="Coins">Paid whenever the first star's objective is met.</param>
/// <param name="Laps">The race's own when left out. Gates and rivals' scores are tuned for that number.</param>
internal sealed record MissionPlan(
    string Race,
    int Power,
    int Energy,
    int Rating,
    List<string> Rivals,
    int Coins,
    List<StarPlan> Stars,
    int? Laps = null,
    int Lives = 0,
    List<string>? Modifiers = null
)
{
    public Mission Expand(string chapterID, int number, IReadOnlyList<Race> races)
    {
        var race =
            races.FirstOrDefault(known => known.RaceID == Race)
            ?? throw new InvalidDataException($"There is no race \"{Race}\" for a mission.");
        return new Mission
        {
            ID = $"{number:00}",
            RaceID = race.RaceID,
            Laps = Laps ?? race.Laps,
            Lives = Lives,
            Modifiers = Modifiers ?? [],
            UnlockReqs = number == 1 ? [] : AllOf(Needs(Campaign.StarKey($"{chapterID}_{number - 1:00}", 1), 1)),
            PlayReqs = AllOf(
                Needs(CampaignStanding.PowerLevelProperty, Power),
                Needs(CampaignStanding.EnergyProperty, Energy)
            ),
            AISettings = Rivals.ConvertAll(Rival),
            StarRewards = Stars.ConvertAll(Star),
            CompletionRewards = [new() { Rewards = [RewardItem.Of(eCurrency.GrindCurrency_Coins, Coins)] }],
        };
    }

    private static List<RequirementSet> AllOf(params List<RequirementCondition> conditions) =>
        [new() { Op = "AND", Conditions = conditions }];

    private static RequirementCondition Needs(string property, int target, int[][]? args = null) =>
        new()
        {
            Property = property,
            Target = $"{target}",
            Args = args ?? [],
        };

    private static CampaignReward Star(StarPlan star)
    {
        var target =
            Feats.StarTarget(new EventRuleInfo(star.Feat, star.Args))
            ?? throw new InvalidDataException($"Feat {star.Feat} names no amount, so it cannot be a star.");
        return new CampaignReward
        {
            OneTime = true,
            Reqs = AllOf(Needs($"{star.Feat}", target, star.Args)),
            Rewards = [RewardItem.Of(star.Pays, star.Amount)],
        };
    }

    private AIRacerSettings Rival(string skinID) =>
        new()
        {
            RacerID = Enum.TryParse(skinID.Split('_')[0], out eRacer racer) ? $"{(int)racer}" : AIRacerSettings.RANDOM,
            SkinID = skinID,
            PPL = Rating,
        };
}

/// <summary>One of the <see cref="Feats"/> with its arguments, and what it pays the first time.</summary>
internal sealed record StarPlan(int Feat, int[][] Args, eCurrency Pays, int Amount);
