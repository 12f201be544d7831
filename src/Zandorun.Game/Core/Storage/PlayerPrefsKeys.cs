/*
 * Names the text keys under which values are kept in the device's settings, so that
 * LoadoutSaveState and PlayerPrefsUtils reach a value by the same text. What finds a stored value
 * is the string and not the constant's name, so a constant can be renamed while its text has to
 * stay. A key that belongs to an account must also stand in the list in PlayerPrefsUtils, or its
 * value survives the deletion of that account.
 */
namespace Zandorun.Game.Core;

/// <summary>The keys of everything kept on this device between runs. Saved files hold them, so they never change.</summary>
public static class PlayerPrefsKeys
{
    public const string LAST_RACEID = "LastRaceID";
    public const string LAST_LOADOUT_STATE = "LastLoadoutState";
    public const string LAST_USED_SERVER_ACCOUNT_ID = "LastUsedAccountID";
    public const string SFX_VOLUME = "SFXVolume";
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string CURSOR_SENSITIVITY = "CursorSensitivity";
    public const string QUALITY_LEVEL = "QualityLevel";
    public const string FPS_LEVEL = "FPSLevel";
    public const string LANGUAGE_CODE = "LanguageCode";
    public const string FTUE_TERMS_AND_CONDITIONS_ACCEPTED = "FTUE_TERMS_AND_CONDITIONS_ACCEPTED";
    public const string FTUE_ATT_CONSENT_ACCEPTED = "FTUE_ATT_CONSENT_ACCEPTED";
    public const string REGULATION_TEST_PASSED = "REGULATION_TEST_PASSED";
    public const string BOOSTED_PLAY_IS_EARNED = "BoostedPlayIsEarned";
    /// <summary>
    /// PlayerPrefsUtils deletes this and the next key as credentials, from the protected store and
    /// from the plain settings alike.
    /// </summary>
    public const string AppleUserIdKey = "AppleUserId";
    public const string AppleUserToken = "AppleUserToken";
    public const string GoogleUserToken = "GoogleUserToken";
    public const string AIPlayerNameList = "AIPlayerNameList";
    /// <summary>
    /// The stored text differs from the constant's name here and in the next line, so look for
    /// saved values by the text.
    /// </summary>
    public const string NumberOfRaces = "NotificationRaces";
    public const string NumberOfTopThreeFinishes = "NotificationTopThreeFinishes";
    /// <summary>
    /// Keep this text and the next letter for letter, since a respelled key would miss the values
    /// already saved.
    /// </summary>
    public const string NotificationPromptYes = "NoitificationPromptYes";
    public const string NotificationPromptAttempts = "NoitificationPromptAttempts";
    public const string DailyLoginPromptAttempts = "DailyLoginPromptAttempts";
    public const string RateThisAppNumberOfPrompts = "RateThisAppNumberOfPrompts";
    public const string RateThisAppPromptYes = "RateThisAppPromptYes";
    public const string RateThisAppPromptYesDate = "RateThisAppPromptYesDate";
    public const string RateThisAppPromptTiming3NumOfRaces = "RateThisAppPromptTiming3NumOfRaces";
    public const string RaceDebugTimers = "RaceDebugTimers";
    public const string MyPlayfabID = "MyPlayfabID";
    public const string MechaSkinStateChangePopupsPending = "MechaSkinStateChangePopupsPending";
    public const string HasUnseenSeasonPassChallenges = "HasUnseenSeasonPassChallenges";
    public const string AvatarFramePrefs = "AvatarFramePrefs";
    public const string CurrentCampaignMission = "CurrentCampaignMission";
    public const string CurrentCampaignNarrative = "CurrentCampaignNarrative";
    public const string Unlocked_EventBanners = "LockedEventBanners";
    public const string Acknowledge_DriftTrails = "AcknowledgeDriftTrails";
    public const string TieredAdRewards_LastPeriodVisited = "TieredAdRewardsLastVisitId";
}
