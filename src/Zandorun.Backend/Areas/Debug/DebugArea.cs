using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>What the debug panel may do to a player. None of it is served outside development.</summary>
internal sealed class DebugArea : Area
{
    /// <summary>Either a currency with its new amount, or a racer with its new state.</summary>
    private sealed record Edit(
        eCurrency? CurrenciesID,
        int? amount,
        eRacer? RaceID,
        bool? AddRace,
        List<string>? SkinsOwned,
        int? RacerLevel
    );

    [ServerFunction(DevOnly = true)]
    private static Reply DebugForUpdatePlayerData(Call call, Edit edit)
    {
        if (
            edit is { CurrenciesID: { } currency, amount: >= 0 and <= Wallet.Ceiling and var amount }
            && Enum.IsDefined(currency)
        )
            SetCurrency(call.Wallet, currency, amount);
        else if (edit is { RaceID: { } id, AddRace: { } isOwned } && call.Tables.Roster.FindRacer(id) is { } racer)
            SetRacer(call, racer, isOwned ? edit.RacerLevel ?? 0 : null, edit.SkinsOwned ?? []);
        else
            throw new Refusal();
        return call.Reply();
    }

    private static void SetCurrency(Wallet wallet, eCurrency currency, int amount)
    {
        if (amount >= wallet[currency])
            wallet.Add(currency, amount - wallet[currency]);
        else
            wallet.Spend(currency, wallet[currency] - amount);
    }

    /// <summary>Without a level the racer is taken away, unless it is the first: the game needs one to show.</summary>
    private static void SetRacer(Call call, RacerEntry racer, int? level, List<string> skins)
    {
        var (player, roster) = (call.Player, call.Tables.Roster);
        if (level is null && player.RacersOwnedProgress[0].racerID != racer.Id)
        {
            player.RacersOwnedProgress.RemoveAll(owned => owned.racerID == racer.Id);
            return;
        }
        if (
            level is not >= 0
            || level >= racer.Levels.Count
            || !skins.TrueForAll(skin => skin is not null && roster.FindRacerOfSkin(skin) == racer)
        )
            throw new Refusal();
        var progress = player.EntryFor(racer.Id);
        (progress.level, progress.skinsOwned) = (level.Value, [.. skins.Distinct()]);
        player.RaiseRacer(roster, racer.Id, level.Value);
    }
}
