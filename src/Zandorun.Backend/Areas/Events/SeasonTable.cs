using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary><c>data/events/seasons.json</c>: one track, and the themes that take turns in filling its prizes.</summary>
/// <param name="DailyDifficulties">The difficulty of each of a day's challenges.</param>
/// <param name="Goals">The goals that those are drawn from.</param>
/// <param name="Steps">The experience and the gems that each level takes. The last step repeats.</param>
internal sealed record SeasonTable(
    Rota Rota,
    List<int> ChallengeDifficultyToEXP,
    int ChallengeRerollGemCost,
    List<int> DailyDifficulties,
    List<int> Goals,
    List<SeasonTable.Step> Steps,
    List<RewardLevels> Track,
    List<SeasonTable.Theme> Themes
)
{
    public sealed record Step(int XP, int Gems);

    /// <param name="Prizes">The item that stands for each placeholder id of the track.</param>
    public sealed record Theme(string Name, string Description, string Image, Dictionary<string, string> Prizes);

    public static string IdOf(int edition) => $"Season{edition}";

    public SeasonPassData Edition(int edition)
    {
        var theme = Rota.Pick(Themes, edition);
        var (start, end) = (Rota.StartOf(edition), Rota.EndOf(edition));
        return new()
        {
            SeasonID = IdOf(edition),
            SeasonName = theme.Name,
            SeasonDescription = theme.Description,
            CarouselImageId = theme.Image,
            UTCPreViewStartTime = start,
            UTCLiveStartTime = start,
            UTCLiveEndTime = end,
            UTCEndTime = end,
            UTCNextSeasonStartTime = end,
            ChallengeDifficultyToEXP = ChallengeDifficultyToEXP,
            ChallengeRerollGemCost = ChallengeRerollGemCost,
            RewardLevels = Levels(theme),
        };
    }

    private List<RewardLevels> Levels(Theme theme)
    {
        var (levels, total) = (Json.Clone(Track), 0);
        foreach (var (i, level) in levels.Index())
        {
            var step = Steps[Math.Min(i, Steps.Count - 1)];
            (level.XP, level.GemCostToUpgrade) = (total += step.XP, step.Gems);
            level.Rewards.ForEach(reward =>
                reward.ItemId = theme.Prizes.GetValueOrDefault(reward.ItemId, reward.ItemId)
            );
        }
        return levels;
    }
}
