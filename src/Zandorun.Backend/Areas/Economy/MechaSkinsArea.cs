/*
 * Starts the powers of mecha skins, sells an early end to their cooldown, and shows the player how
 * long ago each was activated. The activation times in MechaTimers are the source, and CatchUp
 * derives the player's list from them. A skin without an entry there counts as not activated,
 * which is also the state that a paid reset restores.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Keeps the timers of the mecha skins' powers.</summary>
internal sealed class MechaSkinsArea(Tables tables) : Area
{
    private sealed record Request(string SkinPrefabName);

    private sealed class MechaTimers
    {
        public Dictionary<string, DateTime> ActivatedAt = [];
    }

    /// <summary>
    /// A shown list that is missing or still has entries is rebuilt even when no activation is
    /// left, as after a reset removed the last one.
    /// </summary>
    public override void CatchUp(Call call)
    {
        // A power that a clock ahead activated counts as activated now.
        var activations = call.State<MechaTimers>().ActivatedAt;
        // Most players have activated none, and are shown none already.
        if (activations.Count == 0 && call.Player.MechaSkinActivations is { Count: 0 })
            return;
        // ToList ends the enumeration before the loop writes to the same dictionary.
        foreach (var (skin, time) in activations.Where(pair => pair.Value > call.Latest).ToList())
            activations[skin] = call.NotAfterNow(time);
        call.Player.MechaSkinActivations =
        [
            .. call.State<MechaTimers>()
                .ActivatedAt.Keys.Select(skin => new MechaSkinActivation
                {
                    SkinName = skin,
                    NumSecsSinceActivation = SecondsSinceActivation(call, skin),
                }),
        ];
    }

    [ServerFunction]
    private Reply ActivateMechaSkin(Call call, Request request)
    {
        var power = OwnedPower(call, request.SkinPrefabName);
        // The power must have run out and recharged: with 10 seconds active and 60 of cooldown, it
        // can start again from second 70.
        Require(
            SecondsSinceActivation(call, request.SkinPrefabName) >= power.ActivationSecs + power.CooldownSecs,
            eServerReason.MechaSkinActivation_AlreadyActiveOrInCooldown
        );
        call.State<MechaTimers>().ActivatedAt[request.SkinPrefabName] = call.Latest;
        return call.Reply();
    }

    [ServerFunction]
    private Reply PurchaseMechaSkinReset(Call call, Request request)
    {
        var power = OwnedPower(call, request.SkinPrefabName);
        // Seconds into the cooldown, negative while the power still runs. With 10 seconds active
        // and 60 of cooldown, a reset is sold from second 10 to 69.
        long recharged = SecondsSinceActivation(call, request.SkinPrefabName) - power.ActivationSecs;
        Require(recharged >= 0 && recharged < power.CooldownSecs, eServerReason.Purchase_ProgressionConditionsNotMet);
        call.Wallet.Spend(eCurrency.PremiumCurrency_Gems, power.FullCooldownSkipCost);
        call.State<MechaTimers>().ActivatedAt.Remove(request.SkinPrefabName);
        return call.Reply();
    }

    private static long SecondsSinceActivation(Call call, string skin) =>
        call.State<MechaTimers>().ActivatedAt.TryGetValue(skin, out var time)
            ? (long)(call.Latest - time).TotalSeconds
            : MechaSkinActivation.NOT_ACTIVATED_OR_INSTANT_CHARGE_PURCHASED_NUM_SECS_FLAG;

    /// <summary>
    /// Finds the power through the racer that the skin belongs to. An unknown skin, or one without
    /// a power, is refused as not found; the player must then own both the racer and the skin.
    /// </summary>
    private MechaSkinEntry OwnedPower(Call call, string skinId)
    {
        var racer = tables.Roster.FindRacerOfSkin(skinId);
        if (racer?.Skins.Find(skin => skin.Id == skinId)?.Mecha is not { } power)
            throw new Refusal(eServerReason.Purchase_ItemNotFound);
        Require(
            call.Player.Owns(racer.Id) && call.Player.OwnsCosmetic(ItemType.Skin, skinId),
            eServerReason.Purchase_ProgressionConditionsNotMet
        );
        return power;
    }
}
