using System.Diagnostics.CodeAnalysis;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>The refusal of a claim, which tells the game how far the player really is.</summary>
internal static class Claims
{
    /// <summary>Check before changing anything: the progress is sent as it stands.</summary>
    public static void RequireClaimable(
        this Call call,
        [DoesNotReturnIf(false)] bool condition,
        eServerReason reason = eServerReason.Purchase_ProgressionConditionsNotMet
    )
    {
        if (!condition)
            throw new Refusal(reason, new { Reason = reason, MiscStats = call.Stats });
    }
}
