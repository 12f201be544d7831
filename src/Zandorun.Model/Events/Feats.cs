namespace Zandorun.Model;

/// <summary>How each feat is judged from a race's summary. Event points and campaign stars both go by this table.</summary>
public static class Feats
{
    public const int PodiumPlaces = 3;

    /// <summary>The deaths that an event forgives when its feat names no number.</summary>
    public const int ForgivenDeaths = 3;

    /// <summary>The scenes that a feat's track ids stand for, from 1.</summary>
    private static readonly string[] Scenes =
    [
        "LVL_01_DesertDerby",
        "LVL_02_IcePlanet",
        "LVL_03_VolcanoCastle",
        "LVL_04_NewSpaceStation",
        "LVL_05_JungleTemple",
        "LVL_06_CoastalCrossing",
        "LVL_07_Gunslingers_Gulch",
        "01_Infinite_Easy",
        "01_Infinite_Test",
    ];

    public static string? SceneOf(int trackID) => Scenes.ElementAtOrDefault(trackID - 1);

    /// <summary>
    /// What a race counts towards a feat: 1 or 0 for a deed ("win", "drift for 20 seconds"), and the number of things for
    /// a tally ("collect coins"). An event holds it against the feat's Reqs, a star against its target.
    /// </summary>
    public static int Measure(EventRuleInfo feat, RaceSummary race, bool inCampaign = false)
    {
        var finished = !race.DNF;
        return feat.RuleID switch
        {
            3000 => Deed(finished && OnTrack(0) && WithRacer(1)),
            3001 => Deed(Placed(1) && OnTrack(0) && WithRacer(1)),
            3002 => Deed(Placed(PodiumPlaces) && OnTrack(0) && WithRacer(1)),
            3003 => Deed(finished && WithRacer(1)),
            3004 => WithRacer(0) ? race.NumberOfPodKill : 0,
            3005 => WithRacer(0) ? race.NumberOfRacerKill : 0,
            3006 => race.CoinGainFromRace,
            3007 => Deed(finished && race.DeathCount <= (inCampaign ? feat.Amount(0) : ForgivenDeaths)),
            3008 => Deed(finished && race.DeathCount == 0),
            3009 => Deed(finished && race.DriftCount == 0),
            3010 => Deed(finished && race.MainWeaponUses == 0),
            3011 => Deed(finished && race.AbilityUses == 0),
            3012 => Reaches(race.DriftTimeSecond),
            3013 => WithRacer(0) ? race.MainWeaponDamage : 0,
            3014 => WithRacer(0) ? race.AbilityFireDamage : 0,
            3015 => race.SpeedPodsCount,
            3016 => race.JumpPodsCount,
            3017 => Reaches(race.HotshotCannonPickups),
            3018 => Reaches(race.RacerKillWithHotshotCannon),
            3019 => Reaches(race.BlastBarrelsDestroyedWithHotshotCannon),
            3020 => Reaches(race.BlastBarrelsDestroyed),
            3021 => Reaches(race.BigBlastBarrelsDestroyed),
            3022 => Reaches(ScoreIn(eRaceMode.HotShots)),
            3023 => Reaches(race.TargetsDestroyedWithHotshotCannon),
            3024 => Reaches(race.TargetsDestroyed),
            3025 => Deed(Placed(feat.Amount(0)) && WithRacer(1)),
            3026 => race.AbilityUses,
            3027 => race.BoostCount,
            3028 => race.FuelCellsObtained,
            3029 => ScoreIn(eRaceMode.DriftMaster),
            _ => 0,
        };

        static int Deed(bool done) => done ? 1 : 0;
        int Reaches(double amount) => Deed(amount >= feat.Amount(0));
        bool Placed(int worst) => finished && race.RaceRanking <= worst;
        int ScoreIn(eRaceMode mode) => race.RaceMode == mode.ToString() ? race.Score : 0;
        bool WithRacer(int row) => feat.Row(row) is [] || feat.Row(row).Contains(race.RacerID);
        bool OnTrack(int row) => feat.Row(row) is [] || feat.Row(row).Any(id => SceneOf(id) == race.RaceSceneName);
    }

    /// <summary>The measure that a star's wording asks for; none for a tally whose wording names no number.</summary>
    public static int? StarTarget(EventRuleInfo feat) =>
        feat.RuleID switch
        {
            3004 or 3005 => feat.Amount(1),
            3006 or (>= 3026 and <= 3029) => feat.Amount(0),
            >= 3013 and <= 3016 => null,
            _ => 1,
        };

    /// <summary>One argument: a list of tracks or racers, where none means any.</summary>
    public static int[] Row(this EventRuleInfo feat, int row) => feat.Args.ElementAtOrDefault(row) ?? [];

    public static int Amount(this EventRuleInfo feat, int row) => feat.Row(row).FirstOrDefault();
}
