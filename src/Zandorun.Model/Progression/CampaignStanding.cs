using System.Globalization;
using System.Text.RegularExpressions;

namespace Zandorun.Model;

/// <summary>A player's stars, power and energy, held against the campaign's requirements.</summary>
public sealed partial record CampaignStanding(Campaign Campaign, List<string> Stars, int PowerLevel, int Energy)
{
    public const string EnergyProperty = "ENERGY_CAMPAIGN";
    public const string PowerLevelProperty = "POWERLEVEL";

    /// <summary>As a star number or a star count: every star.</summary>
    public const int AllStars = -1;

    /// <summary>Hears of requirements that name a chapter which is not in play: a fault of the content.</summary>
    public Action<string>? ReportError { get; init; }

    /// <summary>Why the mission cannot be played, if there is a reason.</summary>
    public eServerReason CheckMission(Mission? mission) =>
        mission is null ? eServerReason.InvalidCampaignID
        : !Meets(mission.UnlockReqs) ? eServerReason.UnlockRequirementsNotMet
        : !Meets(mission.PlayReqs) ? eServerReason.PlayRequirementsNotMet
        : eServerReason.NoProblems;

    public bool Meets(List<RequirementSet> sets) => sets.Count == 0 || CheckReqs(sets) is not null;

    /// <summary>The first set that passes.</summary>
    public RequirementSet? CheckReqs(List<RequirementSet> sets) =>
        sets.Find(set =>
            set.Op switch
            {
                "OR" => set.Conditions.Exists(Check),
                "AND" => set.Conditions.TrueForAll(Check),
                _ => true,
            }
        );

    /// <summary>A feat is never met here: only a race can meet one.</summary>
    public bool Check(RequirementCondition condition)
    {
        var property = condition.Property ?? "";
        var pieces = property.Split('_');
        if (ChapterStars().IsMatch(property))
            return CheckChapterStarStates(pieces[0], Number(condition.Target));
        if (MissionStars().IsMatch(property))
            return CheckMissionStarStates(
                $"{pieces[0]}_{pieces[1]}",
                pieces.Length == 4 ? Number(pieces[3]) : AllStars
            );
        return property switch
        {
            EnergyProperty => Energy >= Number(condition.Target),
            PowerLevelProperty => PowerLevel >= Number(condition.Target),
            _ => false,
        };
    }

    public bool CheckChapterStarStates(string chapterID, int target)
    {
        if (Campaign.FindChapter(chapterID) is not { } chapter)
        {
            ReportError?.Invoke($"Failed to find Chapter with ID [{chapterID}]");
            return false;
        }
        var earned = chapter.Missions.Sum(mission => CountStars(chapter.CampaignIDOf(mission)));
        return earned >= (target == AllStars ? chapter.Missions.Count * Campaign.STARS_PER_MISSION : target);
    }

    public bool CheckMissionStarStates(string campaignID, int star) =>
        star == AllStars
            ? CountStars(campaignID) == Campaign.STARS_PER_MISSION
            : Stars.Contains(Campaign.StarKey(campaignID, star));

    public int CountStars(string campaignID, int outOf = Campaign.STARS_PER_MISSION) =>
        Enumerable.Range(1, outOf).Count(star => Stars.Contains(Campaign.StarKey(campaignID, star)));

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"C\d\d[NHE]_STAR")]
    private static partial Regex ChapterStars();

    [GeneratedRegex(@"C\d\d[NHE]_\d\d_STAR")]
    private static partial Regex MissionStars();
}
