/*
 * Reads and writes the settings that need more than a plain get or set. Objects and lists pass
 * through LoadJson and SaveJson, which keep them as text under one key, while sign-in secrets
 * belong in the credential store, to which GetCredential moves a copy found in the plain settings.
 * Values tied to an account are dropped together when the account is deleted, whereas a change of
 * account clears just the unseen-challenges flag. The class keeps no state of its own: settings
 * and credentials are looked up anew on each use.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Game.Platform;
using Zandorun.Model;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Core;

/// <summary>The avatar frame that was last chosen for each racer.</summary>
public sealed class AvatarFramePrefs
{
    public Dictionary<eRacer, string> LastlyUsedAvatarFrames = [];
}

/// <summary>The stored values that are JSON, secret, or bound to an account.</summary>
public static class PlayerPrefsUtils
{
    private static SettingsStore Settings => World.Current.Settings;
    private static ICredentialStore Credentials => PlatformServices.Instance.Credentials;

    /// <summary>
    /// A key missing here outlives the deletion of its account. The sign-in secrets are not listed,
    /// as they go through DeleteCredential. HasUnseenSeasonPassChallenges needs its class name in
    /// front, because the bare name means the method of this class.
    /// </summary>
    private static string[] AccountBoundKeys =>
        [
            Acknowledge_DriftTrails,
            LAST_RACEID,
            LAST_LOADOUT_STATE,
            LAST_USED_SERVER_ACCOUNT_ID,
            CurrentCampaignMission,
            CurrentCampaignNarrative,
            DailyLoginPromptAttempts,
            LANGUAGE_CODE,
            "selected-locale",
            FTUE_TERMS_AND_CONDITIONS_ACCEPTED,
            FTUE_ATT_CONSENT_ACCEPTED,
            BOOSTED_PLAY_IS_EARNED,
            AIPlayerNameList,
            NumberOfRaces,
            NumberOfTopThreeFinishes,
            REGULATION_TEST_PASSED,
            NotificationPromptYes,
            NotificationPromptAttempts,
            RateThisAppNumberOfPrompts,
            RateThisAppPromptYes,
            RateThisAppPromptTiming3NumOfRaces,
            RateThisAppPromptYesDate,
            PlayerPrefsKeys.MechaSkinStateChangePopupsPending,
            PlayerPrefsKeys.HasUnseenSeasonPassChallenges,
            Unlocked_EventBanners,
        ];

    /// <summary>A sign-in secret. One that is found among the plain settings is moved to the protected store.</summary>
    public static string? GetCredential(string key)
    {
        if (Settings.Has(key))
        {
            // A value already in the protected store wins over the plain copy. Storing comes
            // before removal, so a stop in between leaves the plain copy for the next call to
            // move.
            if (Credentials.Get(key) == null)
                Credentials.Set(key, Settings.GetString(key));
            Settings.Remove(key);
            Settings.Save();
        }
        return Credentials.Get(key);
    }

    public static void DeleteCredential(string key)
    {
        Credentials.Delete(key);
        Settings.Remove(key);
    }

    public static void DeleteAppleSignInItems()
    {
        DeleteCredential(AppleUserIdKey);
        DeleteCredential(AppleUserToken);
    }

    /// <summary>Forgets what belongs to the account, and keeps the device's own choices such as the volumes.</summary>
    public static void DeletePlayerPrefsItemsForPlayfabDeleteAccount()
    {
        AccountBoundKeys.ForEach(Settings.Remove);
        EventHub.Publish(new AccountSettingsForgotten());
    }

    public static void ResetAccountDependentLocalSaveIfIdChangedAndSaveAccountId(string newServerAccountId)
    {
        // The same account signing in again keeps its flag and causes no write.
        if (Settings.GetString(LAST_USED_SERVER_ACCOUNT_ID) == newServerAccountId)
            return;
        Settings.Remove(PlayerPrefsKeys.HasUnseenSeasonPassChallenges);
        Settings.SetString(LAST_USED_SERVER_ACCOUNT_ID, newServerAccountId);
        Settings.Save();
    }

    /// <summary>Marks rerolled season challenges as unseen, unless the player is looking at them.</summary>
    public static void SaveSeasonPassChallengeRerollState(JToken? data)
    {
        var screen = World.Current.Find<ISeasonPassScreen>();
        // The member must be a JSON boolean; the text "true" or the number 1 does not count.
        bool rerolled = data.Member("HasSeasonPassChallengesRerolled") is JValue { Value: true };
        // With no screen built the player cannot be looking, so the flag gets set. If it is set
        // already, there is nothing to write or refresh.
        if (!rerolled || screen?.IsChallengeTabShowing() == true || HasUnseenSeasonPassChallenges())
            return;
        SetHasUnseenSeasonPassChallenges(true);
        // The flag is set first, so a refresh that reads it sees the new state.
        screen?.RefreshMainMenuAndChallengeTabPips();
    }

    public static bool HasUnseenSeasonPassChallenges() =>
        Settings.GetInt(PlayerPrefsKeys.HasUnseenSeasonPassChallenges) > 0;

    public static void SetHasUnseenSeasonPassChallenges(bool flag) =>
        Settings.SetInt(PlayerPrefsKeys.HasUnseenSeasonPassChallenges, flag ? 1 : 0);

    /// <summary>
    /// Saved text whose dictionary is an explicit null also yields a fresh object, so callers can
    /// use LastlyUsedAvatarFrames without a null check.
    /// </summary>
    public static AvatarFramePrefs LoadAvatarFramePrefs() =>
        LoadJson<AvatarFramePrefs>(PlayerPrefsKeys.AvatarFramePrefs) is { LastlyUsedAvatarFrames: not null } prefs
            ? prefs
            : new();

    public static void SaveAvatarFramePrefs(AvatarFramePrefs prefs) =>
        SaveJson(PlayerPrefsKeys.AvatarFramePrefs, prefs);

    public static List<string> LoadListOfStrings(string key) => LoadJson<List<string>>(key) ?? [];

    public static void SaveListOfStrings(List<string> list, bool bSaveToPlayerPrefsImmediately, string key) =>
        SaveJson(key, list, bSaveToPlayerPrefsImmediately);

    /// <summary>Nothing when the key is missing or its text cannot be read.</summary>
    public static T? LoadJson<T>(string key)
        where T : class
    {
        // JSON errors become null; other exceptions reach the caller.
        try
        {
            return Json.Read<T>(Settings.GetString(key));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void SaveJson(string key, object value, bool saveNow = true)
    {
        Settings.SetString(key, Json.Write(value));
        // With saveNow false the value waits for a later Save, which lets a caller group several
        // changes into one.
        if (saveNow)
            Settings.Save();
    }
}
