/*
 * Shows each achievement at its next unclaimed tier, and claims rewards for one row or for
 * everything at once. Both kinds of claim go through Claim, which sends a request and moves the
 * state from IDLE to REWARD_REDEEM. OnUpdate then polls for the reply, rebuilds the rows from
 * Stats and stays in REWARD_POPUP_REVEAL while a reveal is showing. Layout has to run before a
 * refresh, since it fills the fields that the refresh writes to.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Events.AchievementScreen.eAchievementState;

namespace Zandorun.Game.Events;

/// <summary>The achievements tab of the profile: what can be claimed first, and finished chains last.</summary>
public sealed class AchievementScreen : LiveView
{
    /// <summary>
    /// A link packs two zero-based positions into one number, achievement times 100 plus tier, so
    /// 203 means achievement 2, tier 3. A tier position above 99 can't be expressed.
    /// </summary>
    public const int ACHIEVEMENTSCREEN_TAKEMETHERE_ACHIEVEMENT_I_FACTOR = 100;

    public enum eAchievementState
    {
        IDLE,
        REWARD_REDEEM,
        REWARD_POPUP_REVEAL,
    }

    /// <summary>An achievement's id for each of its tiers that can be claimed.</summary>
    public readonly List<int> ClaimableAchievementList = [];
    public eAchievementState m_AchievementState;
    /// <summary>
    /// Starts true so that the first update fills the list. OnUpdate clears it before it refreshes.
    /// </summary>
    public bool RefreshUI = true;

    private readonly ServerRequest m_Request = new();
    private SceneObject AchievementListParent = null!;
    private UiScrollView scrollRect = null!;
    private UiButton ClaimButton = null!;
    private UiSlider TotalBar = null!;
    private UiText TotalText = null!;

    private static List<AchievementItem> Achievements => Config?.AchievementSetting?.AchievementList ?? [];

    public void SetState(eAchievementState newState) => m_AchievementState = newState;

    public void ClickClaimButton() => Claim(ClaimableAchievementList, ClaimButton);

    /// <summary>
    /// A row's claim waits for its reply in the same state as claiming everything, so that a second claim never shares
    /// the one reply.
    /// </summary>
    public void Claim(List<int> achievementIds, UiButton pressed)
    {
        if (m_AchievementState != IDLE)
            return;
        // Nothing in this method turns the button back on: RefreshAchievement sets the claim-all
        // button anew and replaces the rows together with their buttons.
        pressed.Interactable = false;
        if (achievementIds.Count == 0)
            return;
        m_Request.Send("ClaimAchievementReward", new { ClaimAchievementIDList = achievementIds });
        SetState(REWARD_REDEEM);
    }

    public void RefreshAchievement()
    {
        var claimed = Stats.ClaimedAchievementList;
        UpdateClaimableAchievementsList(Achievements, claimed);
        ClaimButton.Interactable = ClaimableAchievementList.Count > 0;
        // Without achievements in the configuration the rows shown last stay, and nothing can be claimed.
        if (Config?.AchievementSetting?.AchievementList is null)
            return;
        AchievementListParent.DestroyChildren();
        List<AchievementItemDisplay> ItemNeedMoveToEnd = [];
        foreach (var achievement in Achievements)
        {
            // The first unclaimed tier in list order is the one shown. With the first two of three
            // tiers claimed, next is 2; with all three claimed it is -1, and the row shows the
            // last tier as finished.
            var next = achievement.RuleList.FindIndex(tier => !claimed.Contains(achievement.KeyOf(tier)));
            var row = Kit.Add<AchievementItemDisplay>(AchievementListParent);
            row.InitializeDisplay(achievement, next < 0 ? achievement.RuleList.Count - 1 : next, next < 0);
            if (next < 0)
                ItemNeedMoveToEnd.Add(row);
        }
        // Moved only after the loop, because a row moved during it would end up ahead of the rows
        // added later.
        ItemNeedMoveToEnd.ForEach(row => row.SetItemToEnd());
        ShowProgress(TotalBar, TotalText, claimed.Count, Achievements.Sum(achievement => achievement.RuleList.Count));
    }

    public void UpdateClaimableAchievementsList(List<AchievementItem> CurrentAchievementList, List<int> ClaimedList)
    {
        ClaimableAchievementList.Clear();
        // With an amount of 50 and tiers at 10, 50 and 100, of which the first is claimed, the id
        // is added once, for the tier at 50. An undefined rule makes amount null, and comparing
        // with null is false, so it adds nothing. Config is read only per achievement, so an empty
        // list works without it.
        ClaimableAchievementList.AddRange(
            from achievement in CurrentAchievementList
            let amount = Config.ruleListSetting.GetRuleDefineByID(achievement.RuleID)?.GetCompletedAmountAsAchievement()
            from tier in achievement.RuleList
            where amount >= tier.RequrieCompleted && !ClaimedList.Contains(achievement.KeyOf(tier))
            select achievement.AchievementID
        );
    }

    /// <summary>Scrolls to the row that shows the reward that a link names.</summary>
    public async Task ShowRewardForEncodedRewardIndex(int achievementListEncodedRewardI)
    {
        // The rows are built by a refresh in OnUpdate, so a link can get here before they exist.
        await WaitUntilFilled(AchievementListParent, Achievements.Count);
        var (achievementI, tierI) = Math.DivRem(
            achievementListEncodedRewardI,
            ACHIEVEMENTSCREEN_TAKEMETHERE_ACHIEVEMENT_I_FACTOR
        );
        // A position out of range gives null here instead of an exception.
        var reward = Achievements
            .ElementAtOrDefault(achievementI)
            ?.RuleList.ElementAtOrDefault(tierI)
            ?.RewardList.FirstOrDefault();
        var rows = AchievementListParent.FindAllBelow<AchievementItemDisplay>();
        // Rows are matched by the item they show, not by position, so when several show the same
        // item the last one is taken.
        if (rows.FindLast(row => row.GetRewardItemId() == reward?.ItemId) is { } found)
            FocusOn(scrollRect, found, bounce: true);
    }

    protected override void OnStart() => MakeNavigable(scrollRect);

    // Races, upgrades and unlocks all count, and none of them is made from here.
    protected override void OnEnable() => RefreshUI = true;

    protected override void OnUpdate()
    {
        if (RefreshUI)
        {
            RefreshUI = false;
            RefreshAchievement();
        }
        if (m_AchievementState == REWARD_REDEEM && m_Request.Poll())
        {
            // The reply is taken before the refresh, so that the rows and the pip are drawn from
            // what Stats holds afterwards.
            TakeClaimReply(m_Request);
            RefreshAchievement();
            Frontend.UpdateEventPip();
            SetState(Reveal(m_Request.Loot) ? REWARD_POPUP_REVEAL : IDLE);
        }
        else if (m_AchievementState == REWARD_POPUP_REVEAL && !IsRevealShowing)
            SetState(IDLE);
    }

    protected override UiNode Layout() =>
        Kit.Column(
                Kit.ScrollList(out AchievementListParent).Ref(out scrollRect),
                Kit.Row(
                        24,
                        Kit.Icon("menu/achievements", 80),
                        Kit.ProgressBar(out TotalBar, out TotalText, Palette.Cyan),
                        Kit.PrimaryButton("UI_CLAIM_ALL", ClickClaimButton).Named("ClaimAllButton").Ref(out ClaimButton)
                    )
                    .FillWidth()
            )
            .Fill();
}
