/*
 * Turns a goal's rule into the text that the player reads. GetLocalizationString prefers a text
 * written for the goal in the player's language; failing that, Describe chooses a text key by the
 * kind of action, and helpers assemble the longer keys for places, kills and conditions. A text
 * that speaks of one race is wrapped by Times when it must be met in several. Texts come from the
 * current world and tier settings from the session, so the latter must exist before tiers are
 * named.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>A goal as the player sees it: its title, its description and their lifetime progress in it.</summary>
public static class GoalExtensions
{
    /// <summary>Damage is shown a hundred times as large as it is counted.</summary>
    private const float ShownDamageScale = 100f;

    private static StringTable Strings => World.Current.Strings;
    private static GameSession Session => GameSession.Instance;

    /// <summary>The name of a league tier, as the player reads it.</summary>
    public static string GetTierString(this EventLeaderboardBucketSetting buckets, int EventType, int Tier) =>
        buckets.FindTier(EventType, Tier) is { } tier ? Strings.Get(tier.TierName) : "";

    extension(RuleDefine goal)
    {
        public int GetCompletedAmountAsAchievement(MiscStats? OverrideMiscStats = null) =>
            goal.GetCompletedAmountAsAchievement(Session.myPlayerServerData, OverrideMiscStats);

        // A title written for the goal comes first; the general one stands in when there is none.
        public string GetTitleLocalizationString() => InPlayersLanguage(goal.Title) ?? Strings.Get("UI_CHALLENGE");

        /// <param name="AdditionalValueRequire">When above 0, the amount to show in place of the goal's own.</param>
        /// <param name="isChallenge">Shows what one race must reach, where the goal has such a threshold.</param>
        public string GetLocalizationString(int AdditionalValueRequire, bool isChallenge)
        {
            // For a goal of 20 with an additional value of 3 this is 3; with an additional value
            // of 0 it is 20.
            int amount = AdditionalValueRequire > 0 ? AdditionalValueRequire : goal.ValueRequire;
            // A text of its own speaks of one race too, unless what it counts is coins.
            if (InPlayersLanguage(goal.DisplayDesc) is { } written)
                return isChallenge && goal.ActionType != GoalActions.CollectCoin
                    ? Times(written, AdditionalValueRequire)
                    : written;
            // In a challenge the goal's own value is the threshold for one race and the additional
            // value is the number of races: 20 and 3 give 20 per race, 3 times. Otherwise the
            // per-race figure is the shown amount, here 3. The additional value is also passed as
            // it came, because a placing goal's own value is a rank and must not be read as a
            // number of races.
            return Describe(goal, amount, isChallenge ? goal.ValueRequire : amount, AdditionalValueRequire);
        }

        public static string GetCharacterString(List<int>? CharacterAllow) =>
            CharacterAllow switch
            {
                null or [] => "",
                [var first, ..] when RacerName(first) is null => $"Unknown Racer{first}",
                _ => string.Join(",", CharacterAllow.Select(RacerName).OfType<string>()),
            };
    }

    /// <param name="times">How many races the goal asks for, where it was given; the rank is no count of them.</param>
    private static string Describe(RuleDefine goal, int amount, int perRace, int times) =>
        goal.ActionType switch
        {
            GoalActions.PlaceInTop => Times(DescribePlace(goal), times),
            GoalActions.KillPod or GoalActions.KillRacer or GoalActions.KillDrone => DescribeKills(goal, perRace),
            GoalActions.CollectCoin when goal.StringValueRequire == GoalParameters.AnyRace => Strings.Get(
                "UI_GOAL_COLLECT_COIN_ANY_RACE",
                perRace
            ),
            GoalActions.CollectCoin => Strings.Get("UI_GOAL_COLLECT_COIN", perRace),
            GoalActions.SpecialCondition => DescribeCondition(goal.StringValueRequire, amount),
            GoalActions.SpecialSkin => Times(
                Strings.Get("UI_GOAL_SPECIAL_SKIN", Parameter(goal), FirstRacerName(goal)),
                times
            ),
            GoalActions.Login => Strings.Get("UI_GOAL_LOGIN", amount),
            GoalActions.OpenFreeDailyStuff => Times(Strings.Get("UI_GOAL_FREE_DAILY_STUFF"), amount),
            GoalActions.PlayLeague => Times(Strings.Get("UI_GOAL_PLAY_LEAGUE"), amount),
            GoalActions.PlayEvent => Times(Strings.Get("UI_GOAL_PLAY_EVENT"), amount),
            GoalActions.PlayCampaign => Times(Strings.Get("UI_GOAL_PLAY_CAMPAIGN"), amount),
            GoalActions.UsePads => Strings.Get("UI_GOAL_USE_PADS", amount, Parameter(goal)),
            GoalActions.OpenChest => Times(Strings.Get("UI_GOAL_OPEN_CHEST"), amount),
            GoalActions.GainGem => Strings.Get("UI_GOAL_GAIN_GEMS", amount),
            GoalActions.WatchAd => Times(Strings.Get("UI_GOAL_WATCH_AD_DESC"), amount),
            GoalActions.UnlockRacer => Strings.Get("UI_ACHIEVEMENT_RACERS_OWNED_DESC", amount),
            GoalActions.GainSkins => Strings.Get("UI_ACHIEVEMENT_SKINS_OWNED_DESC", amount),
            GoalActions.LevelUpRacer => Strings.Get("UI_ACHIEVEMENT_RACER_UPGRADE_DESC", Racers(goal), amount),
            GoalActions.UpgradeAbility => Strings.Get("UI_ACHIEVEMENT_ABILITY_UPGRADE_DESC", amount < 0 ? 1 : amount),
            GoalActions.LeagueTier => Strings.Get("UI_ACHIEVEMENT_BATTLELEAGUE_DESC", TierName(amount)),
            _ => "",
        };

    /// <summary>A goal that speaks of one race, to be met in several: "a race" alone would read as one.</summary>
    private static string Times(string once, int amount) =>
        amount > 1 ? Strings.Get("UI_GOAL_TIMES", once, amount) : once;

    private static string DescribePlace(RuleDefine goal)
    {
        // A missing list of tracks counts as an empty one, which means any track.
        var tracks = (goal.RackTrackName ?? []).ConvertAll(track => Strings.Get(RuleDefine.TrackNameMatch(track)));
        string racers = Racers(goal);
        // The parts are joined in a fixed order to form one key, so each combination in use needs
        // its own text. A value of 3 with no tracks, a named racer, no exact place and no level
        // gives UI_GOAL_TOP_X_RANK_ANY_TRACK_X_RACER.
        string key = string.Concat(
            goal.ValueRequire switch
            {
                <= 0 => "UI_GOAL_TOP_ANY_RANK",
                1 => "UI_GOAL_TOP_RANK",
                _ => "UI_GOAL_TOP_X_RANK",
            },
            tracks.Count > 0 ? "_X_TRACK" : "_ANY_TRACK",
            racers.Length > 0 ? "_X_RACER" : "_ANY_RACER",
            goal.NeedsExactPlace() ? "_EQUAL" : "",
            goal.CharacterLevelRequire > 0 ? "_LEVEL" : ""
        );
        string place = goal.ValueRequire > 1 ? $"{goal.ValueRequire}" : "";
        // All four arguments are passed whatever the key, empty where they do not apply, so that
        // each keeps its position in every text.
        return Strings.Get(key, place, string.Join(", ", tracks), racers, goal.CharacterLevelRequire);
    }

    private static string DescribeKills(RuleDefine goal, int perRace)
    {
        // Supplies the middle of the key for each way of counting, and the suffix added when
        // someone is named. Podlings named in a per-race goal give UI_GOAL_KILL_PODLING_RACER. The
        // last arm serves drones, as Describe sends only the three kinds of kill here.
        var (byAmount, byRace, amountSuffix, raceSuffix) = goal.ActionType switch
        {
            GoalActions.KillPod => ("PODLING_SCORE_BY_AMOUNT", "PODLING", "_SPECIAL_RACER", "_RACER"),
            GoalActions.KillRacer => (
                "RACER_SCORE_BY_AMOUNT",
                "RACER_SCORE_BY_RACE",
                "_SPECIAL_RACER",
                "_SPECIAL_RACER"
            ),
            _ => ("DRONE_SCORE_BY_AMOUNT", "DRONE_SCORE_BY_RACE", "_DRONENAME", "_DRONENAME"),
        };
        // Drones are named by the goal's text parameter, the other targets by its allowed racers.
        string named = goal.ActionType == GoalActions.KillDrone ? Parameter(goal) : Racers(goal);
        // The two kinds of text take different arguments: by count, the name comes first and no
        // number is given; per race, the number comes first and the name second.
        return goal.IsByCount()
            ? Strings.Get($"UI_GOAL_KILL_{byAmount}{(named.Length > 0 ? amountSuffix : "")}", named)
            : Strings.Get($"UI_GOAL_KILL_{byRace}{(named.Length > 0 ? raceSuffix : "")}", perRace, named);
    }

    /// <summary>
    /// The amount is used only by conditions that have a measure. A limit of 0 deaths has a text of
    /// its own, and damage is scaled for display, so 5 is shown as 500. An unknown condition gives
    /// an empty text.
    /// </summary>
    private static string DescribeCondition(string? condition, int amount) =>
        condition switch
        {
            GoalParameters.SelfDeathCount when amount == 0 => Strings.Get("UI_GOAL_NO_DEATH_COUNT", ""),
            GoalParameters.SelfDeathCount => Strings.Get("UI_GOAL_DEATH_COUNT", amount),
            GoalParameters.NoDrifting => Strings.Get("UI_GOAL_NO_BRAKING_USE", ""),
            GoalParameters.NoMainWeaponFire => Strings.Get("UI_GOAL_NO_MAINWEAPON_FIRE", ""),
            GoalParameters.NoAbilitiesFire => Strings.Get("UI_GOAL_NO_ABILITIES_FIRE", ""),
            GoalParameters.DriftTime => Strings.Get("UI_GOAL_DRIFT_TIME", amount),
            GoalParameters.MainWeaponFire => Strings.Get("UI_GOAL_WEAPON_FIRE_DAMAGE", amount * ShownDamageScale),
            GoalParameters.AbilitiesFire => Strings.Get("UI_GOAL_ABILITIES_FIRE_DAMAGE", amount * ShownDamageScale),
            GoalParameters.BoostActive => Strings.Get("UI_GOAL_USE_BOOST", amount),
            _ => "",
        };

    /// <summary>
    /// Gives null for a missing or empty list, which is how callers know to use a general text
    /// instead.
    /// </summary>
    private static string? InPlayersLanguage(List<TextItem>? texts) =>
        texts is { Count: > 0 } ? TextItem.Pick(texts, IMenuShell.Instance.GetCurrentLocKey()) : null;

    /// <summary>A drone kind, a skin or a kind of pad, each of which is named by its text key.</summary>
    private static string Parameter(RuleDefine goal) =>
        string.IsNullOrEmpty(goal.StringValueRequire) ? "" : Strings.Get(goal.StringValueRequire);

    /// <summary>
    /// An empty result stands for any racer; the place and kill texts test its length to choose
    /// their key.
    /// </summary>
    private static string Racers(RuleDefine goal) => RuleDefine.GetCharacterString(goal.CharacterAllow);

    /// <summary>
    /// Names just the first allowed racer, and gives an empty text when there is none or its id is
    /// unknown.
    /// </summary>
    private static string FirstRacerName(RuleDefine goal) =>
        goal.CharacterAllow is [var first, ..] ? RacerName(first) ?? "" : "";

    /// <summary>
    /// Null marks an unknown id and leaves the choice to the caller: the list of racers shows a
    /// placeholder or skips it, while a single name becomes empty.
    /// </summary>
    private static string? RacerName(int id) =>
        GameDefinitions.Instance.Racers.Find(racer => (int)racer.racerID == id) is { } known
            ? Strings.Get(known.nameLocKey)
            : null;

    /// <summary>
    /// The amount of a league goal is a tier number, looked up among the battle league's tiers; one
    /// that is not found gives an empty name.
    /// </summary>
    private static string TierName(int tier) =>
        Session.GameConfigSetting.LeaderboardBucketSetting.GetTierString((int)eEventType.BATTLE_LEAGUE_EVENT, tier);
}
