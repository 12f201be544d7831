/*
 * Fills the profile card with one player's data, through the same two methods for the player and
 * for a friend: ShowTexts for name, levels and tier, ShowOdometers for the counters. Self gathers
 * the player's own data into a FriendData, so both cases share one path. The player's own texts
 * and odometers are refreshed by separate calls, while RefreshToShowFriendData does both. The id
 * last shown is kept for the copy button.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The card of the player, or of a friend.</summary>
public sealed partial class PlayerInfoScreen : TabPanel
{
    private const float COPIED_NOTICE_SECONDS = 1.5f;

    private string m_ShownPlayerIDWithoutPrefix = "";
    private Action? m_PlayerLevelHelp;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static FriendData Self =>
        FriendData.Of(
            Frontend.MyPlayfabID,
            Frontend.DisplayName,
            AvatarManager.Encode(Frontend.PlayerAvatarID, Frontend.AvatarManager.GetPlayerAvatarFrameId()),
            Frontend.m_DateWhenAccountWasCreated,
            Frontend.myPlayerServerData
        );

    public static int CalculateOptimalPowerLevel(
        List<RacerProgress> racerProgress,
        List<AbilityProgress> abilityProgress
    ) =>
        GameDefinitions.Instance.Roster.OptimalPowerLevel(
            new PlayerRecord { RacersOwnedProgress = racerProgress, AbilitiesOwnedProgress = abilityProgress }
        );

    /// <summary>What the card's help button opens; a card without it has no such button, as a friend's.</summary>
    public Action? PlayerLevelHelp
    {
        // Needs the layout to have been built, as the button is set there; null hides the button.
        set => m_PlayerLevelHelpButton.Active = (m_PlayerLevelHelp = value) is not null;
    }

    public void RefreshTextFromPlayerData() => ShowTexts(Self);

    // The day on which the account was made is a day of racing already, as the quests that count days have it.
    public void AnimateOdometer(bool bNeedToAnimate) =>
        ShowOdometers(Self, Frontend.myPlayerAnalyticData.DayOfCreated + 1, bNeedToAnimate);

    public void RefreshToShowFriendData(FriendData friendData)
    {
        ShowTexts(friendData);
        // Days gives whole days only, and the day of creation counts as one: an account made 60
        // hours ago gives 2 and shows 3. A creation time ahead of this clock is held at 0 and
        // shows 1.
        int days = (Clock.UtcNow - UnixTime.FromSeconds((long)friendData.CreationTimeSecs)).Days;
        ShowOdometers(friendData, Math.Max(0, days) + 1, animate: false);
    }

    public void CopyIdToClipboard()
    {
        World.Input.Clipboard.Text = m_ShownPlayerIDWithoutPrefix;
        // While the notice is up, a further click copies again but starts no second timer, so the
        // notice ends with the first.
        if (m_ID_CopiedToClipboardSwatch.Active)
            return;
        m_ID_CopiedToClipboardSwatch.Active = true;
        After(Wait.Seconds(COPIED_NOTICE_SECONDS), () => m_ID_CopiedToClipboardSwatch.Active = false);
    }

    /// <summary>
    /// Clears the notice when the screen goes away within its 1.5 seconds, so that it is not still
    /// there on return.
    /// </summary>
    protected override void OnDisable() => m_ID_CopiedToClipboardSwatch.Active = false;

    private void ShowTexts(FriendData pilot)
    {
        int power = CalculateOptimalPowerLevel(pilot.RacersOwnedProgress, pilot.AbilitiesOwnedProgress);
        int collection = Frontend.myPlayerServerData.GetCurrentCollectionNumber(power);
        AvatarManager.Show(AvatarManager.Encode(pilot.Avatar, pilot.AvatarFrame), m_Portrait, m_Frame);
        m_PlayerNameText.Text = pilot.DisplayName;
        // The id is kept bare, so that the clipboard gets it alone and not the text around it.
        m_PlayerIDText.SetKey("UI_PLAYFAB_ID", m_ShownPlayerIDWithoutPrefix = pilot.PlayerID);
        m_OptimalPowerLevelText.Text = $"{power}";
        m_CollectionLevelIconOverlayText.Text = $"{collection}";
        m_CollectionLevelText.SetKey("UI_COLLECTION_LEVEL_FMT", collection);
        m_Trophy.Sprite = Icons.Trophy(pilot.BattleLeagueTier);
        m_BattleLeagueTierText.Text = Frontend.GameConfigSetting.LeaderboardBucketSetting.GetTierString(
            (int)eEventType.BATTLE_LEAGUE_EVENT,
            pilot.BattleLeagueTier
        );
    }

    private void ShowOdometers(FriendData pilot, int days, bool animate)
    {
        m_TotalKnockoutsOdometer.AnimateToShowValue(pilot.Knockouts, animate);
        m_TotalRacesOdometer.AnimateToShowValue(pilot.TotalRaces, animate);
        m_TotalDaysOdometer.AnimateToShowValue(days, animate);
    }
}
