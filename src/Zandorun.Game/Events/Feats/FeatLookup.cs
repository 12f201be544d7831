/*
 * Turns a feat rule into a sentence in the player's language. WordingOf picks a string key by rule
 * ID and gathers the count, track names and racer names that belong to it, and
 * FetchRuleDescription inserts them and tidies the result. Part of a key is composed: suffixes
 * tell whether the feat names particular tracks or racers or accepts any, so each combination
 * needs its own entry in the string table.
 */
using System.Text.RegularExpressions;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>Words the feats that <see cref="Feats"/> judges, for an event or for a campaign star.</summary>
public static partial class FeatLookup
{
    private const string Undefined = "UNDEFINED LOC";

    /// <summary>
    /// A null Count means that the feat has no number to show, and EmptyCount then removes what
    /// surrounds the gap.
    /// </summary>
    private readonly record struct Wording(string Key, int? Count = null, string Tracks = "", string Racers = "");

    public static string FetchRuleDescription(EventRuleInfo a_ruleInfo, bool a_useCampaignDesc)
    {
        // The positional pattern does not match null, so a rule ID without a wording ends here.
        if (WordingOf(a_ruleInfo, a_useCampaignDesc) is not var (key, count, tracks, racers))
            return Undefined;
        // The count goes in twice, as first and fourth argument. This order is a contract with the
        // translated strings and cannot be changed here alone.
        var text = EmptyCount().Replace(World.Current.Strings.Get(key, $"{count}", tracks, racers, $"{count}"), "");
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>
    /// An empty list means any track and yields no names. The suffix is appended to a string key,
    /// while the names are already translated.
    /// </summary>
    public static (string Suffix, string Names) AppendTracks(int[] a_trackIDs) =>
        (a_trackIDs is [] ? "_ANY_TRACK" : "_X_TRACK", Names(a_trackIDs.Select(GetTrackLocString)));

    public static (string Suffix, string Names) AppendRacers(int[] a_racerIDs) =>
        (a_racerIDs is [] ? "_ANY_RACER" : "_X_RACER", Names(a_racerIDs.Select(GetRacerLocString)));

    public static string GetTrackLocString(int a_trackID) =>
        Feats.SceneOf(a_trackID) is { } scene ? Race.GetLocKeyForRaceName(scene) : "";

    /// <summary>
    /// Gives a string key, not a text. The keys do not all follow the enum's names, as Duv shows,
    /// so they cannot be built from them; an unknown ID gives an empty key, which Names leaves out.
    /// </summary>
    public static string GetRacerLocString(int a_racerID) =>
        (eRacer)a_racerID switch
        {
            eRacer.Roduz => "UI_Roduz",
            eRacer.Rovuvaz => "UI_Rovuvaz",
            eRacer.Darer => "UI_Darer",
            eRacer.Duv => "UI_Rez",
            eRacer.Dazizud => "UI_Dazizud",
            eRacer.Dozir => "UI_Dozir",
            _ => "",
        };

    /// <summary>What is left at the end of a goal's text when a feat gives it no count: " ×", or " ( in one race)".</summary>
    [GeneratedRegex(@"\s(×|\(\s.*\))$")]
    private static partial Regex EmptyCount();

    /// <summary>
    /// Empty keys are dropped before joining, so an unknown ID leaves no stray comma.
    /// </summary>
    private static string Names(IEnumerable<string> keys) =>
        string.Join(", ", keys.Where(key => key != "").Select(key => World.Current.Strings.Get(key)));

    private static Wording? WordingOf(EventRuleInfo feat, bool inCampaign)
    {
        // Only the cases that use this prefix have separate event and campaign texts; the others
        // read the same in both.
        var prefix = inCampaign ? "UI_CAMPAIGN" : "UI_GOAL";
        var amount = feat.Amount(0);
        // Outside a campaign the tally is null, so feats that use it are worded without a number.
        int? tally = inCampaign ? Feats.StarTarget(feat) : null;
        return feat.RuleID switch
        {
            3000 => Placing("UI_GOAL_TOP_ANY_RANK"),
            3001 => Placing("UI_GOAL_TOP_RANK"),
            3002 => Placing("UI_GOAL_TOP_X_RANK", Feats.PodiumPlaces),
            3003 => WithRacers("UI_GOAL_TOP_ANY_RANK_ANY_TRACK", 1, amount),
            3004 => WithRacers(prefix + "_KILL_PODLING", 0, tally),
            3005 => WithRacers(prefix + "_KILL_RACER", 0, tally),
            3006 => new(prefix + "_COLLECT_COIN", tally),
            3007 => new(prefix + "_DEATH_COUNT", inCampaign ? amount : Feats.ForgivenDeaths),
            3008 => new("UI_GOAL_NO_DEATH_COUNT"),
            3009 => new("UI_GOAL_NO_BRAKING_USE"),
            3010 => new("UI_GOAL_NO_MAINWEAPON_FIRE"),
            3011 => new("UI_GOAL_NO_ABILITIES_FIRE"),
            3012 => new(prefix + "_DRIFT_TIME", amount),
            3013 => WithRacers("UI_GOAL_WEAPON_FIRE_DAMAGE", 0),
            3014 => WithRacers("UI_GOAL_ABILITIES_FIRE_DAMAGE", 0),
            3015 => new("UI_SPEED_PADS"),
            3016 => new("UI_JUMP_PADS"),
            3017 => new("UI_GOAL_COLLECT_HOTSHOTCANNON", amount),
            3018 => new("UI_GOAL_HOTSHOTCANNON_KILL_RACER", amount),
            3019 => new("UI_GOAL_HOTSHOTCANNON_BLASTBARREL", amount),
            3020 => new("UI_GOAL_BLASTBARREL", amount),
            3021 => new("UI_GOAL_BIGBLASTBARREL", amount),
            3022 => new(prefix + "_HOTSHOT_SCORE", amount),
            3023 => new(prefix + "_HOTSHOT_TARGET", amount),
            3024 => new("UI_GOAL_TARGET", amount),
            3025 => WithRacers("UI_CAMPAIGN_TOP_X_RANK", 1, amount),
            3026 => new(prefix + "_USE_ABILITIES", tally),
            3027 => new(prefix + "_USE_BOOST", tally),
            3028 => new(prefix + "_COLLECT_FUELCELLS", tally),
            3029 => new(prefix + "_SCORE_DRIFT", tally),
            _ => (Wording?)null,
        };

        // Reads racer IDs from the given row of the feat's data. The row differs between rules: 1
        // where row 0 holds something else, such as tracks, and 0 where the racers come first.
        Wording WithRacers(string key, int row, int? count = null)
        {
            var (suffix, names) = AppendRacers(feat.Row(row));
            return new(key + suffix, count, Racers: names);
        }

        // Takes tracks from row 0 and racers from row 1, and appends the track suffix first. Rule
        // 3001 with no tracks and one racer gives UI_GOAL_TOP_RANK_ANY_TRACK_X_RACER.
        Wording Placing(string key, int? count = null)
        {
            var (suffix, names) = AppendTracks(feat.Row(0));
            return WithRacers(key + suffix, 1, count) with { Tracks = names };
        }
    }
}
