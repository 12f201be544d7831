/*
 * Redeems a typed code against the table loaded at construction and grants its items, while a
 * per-account set remembers which codes that account has used.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Promotional codes, each good once for every account.</summary>
internal sealed class PromoCodesArea(Tables tables) : Area
{
    private readonly Dictionary<string, List<RewardItem>> _codes = tables.Load<Dictionary<string, List<RewardItem>>>(
        "economy/promo-codes.json"
    );

    [ServerFunction]
    private Reply ClaimRedeemCodeReward(Call call, Claim claim)
    {
        // Trimming and upper-casing come first, so that the lookup and the redeemed set see one
        // spelling.
        var code = claim.EnteredCode.Trim().ToUpperInvariant();
        Require(_codes.ContainsKey(code), eServerReason.InvalidPromoCode);
        // Add returns false for a code already in the set, so a single step both checks and
        // records.
        Require(call.State<RedeemedCodes>().Codes.Add(code), eServerReason.RedeemPromoReward_RewardAlreadyRedeemed);
        return call.Reply(call.Grant(_codes[code]));
    }

    private sealed record Claim(string EnteredCode);

    private sealed class RedeemedCodes
    {
        public HashSet<string> Codes { get; set; } = [];
    }
}
