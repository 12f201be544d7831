/*
 * Keeps the rows of the day's challenges in step with the player's progress and carries out the
 * steps of a paid reroll. A click stores the row in m_RerollIndex; the confirmation is then asked,
 * polled by PollRerollConfirmation and concluded by FinishReroll, whose results are the next state
 * of the season pass controller. Apart from that, UpdateExpiredChallengesIfNeeded fetches new
 * challenges once the day's have run out. Challenges must build the panel before RefreshChallenges
 * can add rows to it.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController;
using static Zandorun.Game.Events.SeasonPassController.eSeasonPassControllerState;

namespace Zandorun.Game.Events;

/// <summary>
/// The day's challenges: their rows, rerolling one, and fetching the next day's.
/// </summary>
internal sealed class SeasonPassChallenges(SeasonPassController pass) : SeasonPassConcern(pass)
{
    /// <summary>
    /// Position of the button that bears the price in AskToConfirmReroll; button 0 cancels. The two
    /// must change together.
    /// </summary>
    private const int PriceButtonIndex = 1;
    public readonly List<SeasonPassChallengeRow> m_ChallengeRows = [];
    /// <summary>
    /// Begins as a completed task, so that the first check is free to start a renewal.
    /// </summary>
    private Task refreshExpiredChallengesTask = Task.CompletedTask;
    public int m_RerollIndex = NO_REROLL_REQUESTED_CHALLENGE_INDEX;
    /// <summary>
    /// True from the moment the gem popup is requested until it is seen to have closed.
    /// </summary>
    private bool m_bIsShoppingForGems;

    /// <summary>
    /// Having exactly the price is enough. It needs a season, as the price comes from there.
    /// </summary>
    private static bool CanAffordReroll =>
        Player.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems) >= Season!.ChallengeRerollGemCost;

    public void OnChallengeRerollButtonClick(int challengeRowI)
    {
        if (m_Pass.m_State == IDLE)
            m_RerollIndex = challengeRowI;
    }

    /// <summary>
    /// Rows are only ever added and then reused: if three challenges become two, the third row is
    /// hidden. A challenge whose rule is not found is hidden too. Without a season the list is
    /// empty, so no row gets as far as reading the season's experience.
    /// </summary>
    public void RefreshChallenges()
    {
        var challenges = Season == null ? [] : Progress?.ChallengesList ?? [];
        while (m_ChallengeRows.Count < challenges.Count)
        {
            var (row, index) = (Kit.Add<SeasonPassChallengeRow>(ChallengesPanelContentRoot), m_ChallengeRows.Count);
            // The index is taken before the row joins the list, so it equals the row's position,
            // and each handler keeps its own.
            row.m_RerollButton.OnClick.SetListener(() => OnChallengeRerollButtonClick(index));
            m_ChallengeRows.Add(row);
        }
        foreach (var (i, row) in m_ChallengeRows.Index())
        {
            var goal = i < challenges.Count ? Config.ruleListSetting.GetRuleDefineByID(challenges[i].RuleID) : null;
            row.SetActive(goal != null);
            if (goal != null)
                row.Show(goal, challenges[i].Amount, Season!.ExperienceFor(goal));
        }
    }

    public static void AskToConfirmReroll() =>
        Message.RequestShowingPopup(
            "UI_CONFIRM_REROLL_TITLE",
            true,
            "UI_CONFIRM_REROLL_BODY",
            button0Text: "UI_CANCEL",
            button1Text: $"{Season!.ChallengeRerollGemCost}",
            bLocalizeButton1: false,
            button1Icon: Icons.Of(eCurrency.PremiumCurrency_Gems)
        );

    /// <summary>
    /// Null means to stay in the current state. With a price of 50 and 30 gems, accepting opens the
    /// gem popup; once that closes, the question is asked again, and accepting with enough gems
    /// leads on to the purchase. Any other button ends in IDLE.
    /// </summary>
    public eSeasonPassControllerState? PollRerollConfirmation()
    {
        // The question would cover the gem popup, so it comes back only once that has closed.
        if (m_bIsShoppingForGems)
        {
            m_bIsShoppingForGems = Frontend.m_GemsPurchasePopup.IsPopupShowing();
            return m_bIsShoppingForGems ? null : CHALLENGE_REROLL_PURCHASE_CONFIRM_SHOWING;
        }
        if (Message.IsOrWillOnScreen())
        {
            // Set on each poll, since the player's gems can change while the question is up.
            Message.SetButtonTextColor(PriceButtonIndex, PriceColours.For(CanAffordReroll));
            if (m_Pass.IsOpen)
                return null;
            // The question must not outlive the season pass screen it belongs to.
            Message.ForceClosePopup();
            return IDLE;
        }
        if (Message.GetLastSelectedButtonIndex() != PriceButtonIndex)
            return IDLE;
        if (CanAffordReroll)
            return CHALLENGE_REROLL_WAIT_FOR_PURCHASE;
        Frontend.RequestShowGemsPurchasePopup();
        m_bIsShoppingForGems = true;
        return null;
    }

    /// <summary>
    /// Call it once the request has finished and while m_RerollIndex still names the row. The row
    /// is brought back first, so it does not stay dimmed after a failure.
    /// </summary>
    public eSeasonPassControllerState FinishReroll()
    {
        m_ChallengeRows[m_RerollIndex].CompleteRerollAnimation();
        if (!m_Pass.m_Request.Succeeded)
        {
            m_Pass.m_Request.ShowError("UI_REROLL_FAILED_HEADING");
            return CHALLENGE_REROLL_ERROR_WAIT_FOR_MESSAGE_DISMISS;
        }
        // The result goes into the player's data before anything is redrawn, because the currency
        // display and the rows read from there.
        m_Pass.m_Request.ApplyToPlayer();
        Frontend.NotifyCurrenciesChanged();
        RefreshChallenges();
        return IDLE;
    }

    public void UpdateExpiredChallengesIfNeeded()
    {
        // Without progress the comparison with null is false, so nothing is fetched. While a
        // renewal is running, further calls do nothing; after a failed one the time is still up,
        // so a later call tries again.
        if (Progress?.GetChallengeSecsToResetNow() <= 0 && refreshExpiredChallengesTask.IsCompleted)
            refreshExpiredChallengesTask = RefreshExpiredChallengesAsync();
    }

    private async Task RefreshExpiredChallengesAsync()
    {
        try
        {
            var data = await PlayFabExtensions.GetFunctionResultDataAsync(
                new FunctionRequest("RefreshSeasonPassProgress", null, true)
            );
            // The rows are drawn from the player's progress, so the new data has to be stored
            // before they are refreshed.
            Player.DeserializeMiscStats(data);
            RefreshChallenges();
            PlayerPrefsUtils.SaveSeasonPassChallengeRerollState(data);
        }
        catch (Exception failure) when (failure is PlayFabException or InvalidDataException)
        {
            Log.Error($"The season's challenges could not be renewed: {failure.Message}");
        }
    }

    private SceneObject ChallengesPanelContentRoot = null!;
    public UiScrollView m_ProgressScrollRect = null!;
    public UiText ChallengesCountdownTimerText = null!;

    /// <summary>
    /// Assigns the list root, the scroll view and the countdown text. Nothing in this class writes
    /// the countdown, which is public so that others can.
    /// </summary>
    public UiNode Challenges() =>
        Kit.Column(
                Kit.ScrollList(out ChallengesPanelContentRoot).Ref(out m_ProgressScrollRect),
                Kit.Row(
                        Kit.Caption("UI_SEASON_CHALLENGES_HINT", 28),
                        Kit.Spring(),
                        Kit.Chip(
                            Kit.Caption("UI_SEASON_NEW_CHALLENGES_IN"),
                            Kit.Number(size: 30).Tint(Palette.Gold).Ref(out ChallengesCountdownTimerText)
                        )
                    )
                    .FillWidth()
                    .Height(54)
            )
            .Fill();
}
