/*
 * Records a new player's progress through the tutorial and pays its gifts. The gifts are loaded
 * once from a table, while the ids already claimed are kept per player in TutorialGifts; step
 * flags and race counts live on the player's own record.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>What a new player has been through.</summary>
internal sealed class TutorialArea(Tables tables) : Area
{
    private const int MaxFlagLength = 64;
    private const int MaxFlags = 256;

    private sealed record Steps(List<string> FTUEStepFlag);

    private sealed record Claim(string FTUEID);

    private sealed class TutorialGifts
    {
        public HashSet<string> Claimed = [];
    }

    private readonly Dictionary<string, List<RewardItem>> _gifts = tables.Load<Dictionary<string, List<RewardItem>>>(
        "tutorial/gifts.json"
    );

    /// <summary>The gifts pay for what the tutorial has the player buy.</summary>
    [ServerFunction]
    private Reply FTUEClaim(Call call, Claim claim)
    {
        // The id is checked against the table first, so an unknown one is never recorded as
        // claimed.
        Require(_gifts.ContainsKey(claim.FTUEID), eServerReason.Purchase_ItemNotFound);
        // Add returns false for an id already in the set, so this one call both records the claim
        // and refuses a repeat.
        Require(call.State<TutorialGifts>().Claimed.Add(claim.FTUEID), eServerReason.Purchase_FreePackRedeemsExceeded);
        return call.Reply(call.Grant(_gifts[claim.FTUEID]));
    }

    [ServerFunction]
    private static Reply AddFTUEStepFlag(Call call, Steps steps)
    {
        Require(steps.FTUEStepFlag.TrueForAll(flag => flag.Length <= MaxFlagLength));
        call.Player.FTUEProgress.AddFlags(steps.FTUEStepFlag);
        // Counted after the merge, because the limit is on all the flags the player has, not on
        // those of one request.
        Require(call.Player.FTUEProgress.Flags.Count <= MaxFlags);
        return new Reply().WithMember(call.Player.FTUEProgress);
    }

    /// <summary>Counts the first race as run, so that the next start leads to the menu.</summary>
    [ServerFunction]
    private static Reply SkipFirstRace(Call call)
    {
        // Only raises the count: 0 becomes 1, while 7 stays 7.
        call.Stats.NumRacesCompleted = Math.Max(1, call.Stats.NumRacesCompleted);
        return call.Reply();
    }

    [ServerFunction]
    private static void FirstAppReviewRequest(Call call) => call.Stats.FirstAppReviewRequest = true;
}
