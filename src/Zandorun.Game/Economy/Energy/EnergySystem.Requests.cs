/*
 * Sends the requests to spend and to grant energy, and applies their replies. TrySpendEnergy
 * resets the reply slot to Pending, and OnSpendReply or OnFailure then fills it for the caller to
 * poll. An accepted reply that carries the needed data updates the player's record, after which
 * RefreshEnergyDataFromCurrencies reloads the pools from it. A refused grant is reported to the
 * player by a message.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// Spending has a reply slot of its own, which the screen that starts a race polls.
public sealed partial class EnergySystem
{
    public ePlayfabMessageResult m_TrySpendEnergyResult;
    public FunctionResponse? m_TrySpendEnergyResponseObj;
    public BackendError? m_TrySpendEnergyError;
    public eServerReason m_TrySpendEnergyServerReason;

    public ePlayfabMessageResult GetTrySpendEnergyResult() => m_TrySpendEnergyResult;

    public FunctionResponse? GetTrySpendEnergyResponseObj() => m_TrySpendEnergyResponseObj;

    public BackendError? GetTrySpendEnergyError() => m_TrySpendEnergyError;

    public eServerReason GetTrySpendEnergyServerReason() => m_TrySpendEnergyServerReason;

    /// <summary>The pool is lowered only by the server's reply.</summary>
    public void TrySpendEnergy(eEnergyType type, int amount)
    {
        // The slot is cleared before the request goes out, so that a poll cannot take the last
        // spend's outcome for this one. The reason stays UnknownError when a failure comes without
        // a server reply.
        m_TrySpendEnergyResult = ePlayfabMessageResult.Pending;
        m_TrySpendEnergyResponseObj = null;
        m_TrySpendEnergyError = null;
        m_TrySpendEnergyServerReason = eServerReason.UnknownError;
        if (isReady)
        {
            var parameter = new { energyTypeID = (int)type, amount };
            BackendClient.Instance.ExecuteFunction("TrySpendEnergyRequest", parameter, OnSpendReply, OnFailure);
            return;
        }
        string message = World.Strings.Get("UI_ENERGY_SYSTEM_NOT_INIT");
        // Fails through the same slot as a server error, so that the caller sees Error and does
        // not wait on Pending.
        OnFailure(new BackendError(BackendErrorCode.Unknown, message, nameof(TrySpendEnergy), BackendError.NoData));
    }

    /// <summary>
    /// Before the pools have been loaded this only logs an error, and the spend slot stays
    /// untouched.
    /// </summary>
    public void GrantEnergy(eEnergyType type, int amount, bool allowOverCap)
    {
        var parameter = new
        {
            energyTypeID = (int)type,
            amount,
            allowOverCap,
        };
        if (isReady)
            BackendClient.Instance.ExecuteFunction("GrantEnergyRequest", parameter, OnGrantReply, OnFailure);
        else
            Log.Error("EnergySystem not initialised");
    }

    private void OnSpendReply(FunctionResponse reply)
    {
        // Kept before the check for success, so that the response can be read after a refusal too.
        m_TrySpendEnergyResponseObj = reply;
        if (!reply.Success)
        {
            m_TrySpendEnergyServerReason = reply.Reason;
            OnFailure(reply.ToError());
            return;
        }
        m_TrySpendEnergyServerReason = eServerReason.NoProblems;
        m_TrySpendEnergyResult = ePlayfabMessageResult.Success;
        // Both parts must be present before either is applied, so that a spend does not join new
        // amounts to old time stamps.
        if (CurrenciesOf(reply) is not { } currencies || reply.Data.Read<MiscStats>(nameof(MiscStats)) is not { } stats)
            return;
        (Player.CurrenciesOwned, Player.MiscStats) = (currencies, stats);
        RefreshEnergyDataFromCurrencies();
    }

    private void OnGrantReply(FunctionResponse reply)
    {
        if (!reply.Success)
            FrontendManager.Instance.ShowMessageText("UI_PURCHASE_FAILED", reply.ToError().Message);
        else if (CurrenciesOf(reply) is { } currencies)
        {
            Player.CurrenciesOwned = currencies;
            // The server has counted the refill so far into the amounts, and the old stamps would count it again.
            if (reply.Data.Read<MiscStats>(nameof(MiscStats)) is { } stats)
                Player.MiscStats.EnergySystem_lastTimeUsed_Timestamp = stats.EnergySystem_lastTimeUsed_Timestamp;
            RefreshEnergyDataFromCurrencies();
        }
    }

    private void OnFailure(BackendError error)
    {
        m_TrySpendEnergyError = error;
        m_TrySpendEnergyResult = ePlayfabMessageResult.Error;
    }

    /// <summary>
    /// An empty list counts as missing, because storing it would wipe the balances on the player's
    /// record.
    /// </summary>
    private static List<CurrencyAmount>? CurrenciesOf(FunctionResponse reply) =>
        reply.Data.Read<List<CurrencyAmount>>(nameof(PlayerRecord.CurrenciesOwned)) is { Count: > 0 } list
            ? list
            : null;
}
