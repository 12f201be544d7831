using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.DevTools;

/// <summary>Tries out the backend's leaderboards on a test statistic.</summary>
public sealed class DebugManager : View
{
    private const string Statistic = "EventLeaderboard";
    private const int PageSize = 10;
    private const int FallbackScore = 10;

    public int CountUp;

    private DebugOptionEnum CurrentOption;
    private UiText TitleText = null!;
    private UiTextField ScoreText = null!;
    private SceneObject Leaderboard = null!,
        RightPanel = null!,
        rowsParent = null!;

    public enum DebugOptionEnum
    {
        ADD_EVENT_SCORE,
        GET_LEADERBOARD_INFO,
        GET_OLD_LEADERBOARD_INFO,
        ADD_DUMMY_PLAYER,
        DEBUG_SIZE,
    }

    public static string GetDebugOptionText(int OptionNumber) =>
        (DebugOptionEnum)OptionNumber switch
        {
            DebugOptionEnum.ADD_EVENT_SCORE => "Add Score",
            DebugOptionEnum.GET_LEADERBOARD_INFO => "View Leaderboard",
            DebugOptionEnum.GET_OLD_LEADERBOARD_INFO => "View Old Leaderboard",
            _ => "N/A",
        };

    public void SelectButton(string CurrentOptionText, int CurrentOptionIndex)
    {
        (CurrentOption, TitleText.Text) = ((DebugOptionEnum)CurrentOptionIndex, CurrentOptionText);
        if (CurrentOption == DebugOptionEnum.ADD_EVENT_SCORE)
            (Leaderboard.Active, RightPanel.Active) = (false, true);
        else if (CurrentOption != DebugOptionEnum.ADD_DUMMY_PLAYER)
            RequestLeaderboard(
                Statistic,
                0,
                PageSize,
                CurrentOption == DebugOptionEnum.GET_OLD_LEADERBOARD_INFO ? 0 : -1
            );
    }

    /// <summary>A negative version is the current one.</summary>
    public void RequestLeaderboard(string LeaderboardName, int StartPostion, int MaxNumber, int VersionNumber)
    {
        var request = new LeaderboardRequest(
            LeaderboardName,
            VersionNumber < 0 ? null : VersionNumber,
            MaxNumber < 0 ? PageSize : MaxNumber,
            Math.Max(StartPostion, 0)
        );
        BackendClient.Instance.Call<LeaderboardResult>(
            Endpoints.GetLeaderboard,
            request,
            DisplayLeaderboard,
            FailureCallback
        );
    }

    public void TaskOnClick()
    {
        Log.Info($"You have clicked the button!: {(int)CurrentOption}");
        if (CurrentOption != DebugOptionEnum.ADD_EVENT_SCORE)
            return;
        SubmitEventScore(int.TryParse(ScoreText.Text, out var score) ? score : FallbackScore, Statistic);
        CountUp++;
    }

    public void SubmitEventScore(int playerScore, string LeaderboardName) =>
        BackendClient.Instance.Call<object>(
            Endpoints.UpdateStatistic,
            new StatisticUpdate(LeaderboardName, playerScore),
            _ => Log.Info("Successfully submitted high score"),
            FailureCallback
        );

    protected override UiNode Layout() =>
        Kit.Column(
                Kit.Row()
                    .Children(
                        Enumerable
                            .Range(0, (int)DebugOptionEnum.DEBUG_SIZE)
                            .Select(i =>
                                Kit.View(
                                    new OptionButton(
                                        GetDebugOptionText(i),
                                        () => SelectButton(GetDebugOptionText(i), i)
                                    )
                                )
                            )
                    ),
                Kit.Heading().Ref(out TitleText),
                Kit.Row(
                        DevKit.Field("Score", out ScoreText),
                        Kit.View(new OptionButton("Send Update Message", TaskOnClick))
                    )
                    .Ref(out RightPanel),
                Kit.ScrollList(out rowsParent).Ref(out Leaderboard)
            )
            .Fill();

    protected override void OnStart() => SelectButton(GetDebugOptionText(0), 0);

    private void DisplayLeaderboard(LeaderboardResult result)
    {
        if (IsDestroyed)
            return;
        rowsParent.DestroyChildren();
        foreach (var entry in result.Leaderboard)
            Kit.ListRow(
                    Cell($"{entry.Position + 1}").Width(100),
                    Cell(entry.DisplayName ?? "").FillWidth(),
                    Cell($"{entry.StatValue}")
                )
                .AddTo(rowsParent);
        (Leaderboard.Active, RightPanel.Active) = (true, false);

        static UiNode Cell(string text) => UiNode.Label(text, TextStyles.Body).Literal();
    }

    private void FailureCallback(BackendError error)
    {
        Log.Warning("Something went wrong with your API call. Here's some debug information:");
        Log.Error(error.Report);
    }
}
