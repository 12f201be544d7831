using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The debug panel's tab that sets the amount of a currency on the server.</summary>
internal sealed class DebugCurrencies(DebugUI debug) : DebugPanelPart(debug)
{
    private const string UpdatePlayerData = DebugUI.UpdatePlayerData;

    private UiDropdown Currencydropdown = null!;
    private UiTextField CurrencyAmount = null!;

    public UiNode Layout() =>
        Kit.Column(
            DevKit.Labelled(
                "UI_DEBUG_CURRENCY",
                DevKit.Dropdown("CurrencyDropdown", out Currencydropdown, ShowCurrency).Add<CurrencySelector>()
            ),
            DevKit.Labelled("UI_DEBUG_AMOUNT", DevKit.Field("CurrencyAmount", out CurrencyAmount)),
            Kit.PrimaryButton("UI_DEBUG_APPLY", m_Debug.ClickUpdateCurrencyButton).Named("UpdateCurrencyButton")
        );

    /// <summary>Sets the amount; it does not add to it.</summary>
    public void ClickUpdateCurrencyButton()
    {
        if (
            Currencydropdown.Chosen(PlayerData.CurrenciesOwned) is not { } owned
            || !int.TryParse(CurrencyAmount.Text, out var amount)
            || amount == owned.amount
        )
            return;
        PlayerData.DebugUpdateCurrency(Currencydropdown.Value - 1, amount);
        Send(UpdatePlayerData, new { CurrenciesID = (int)owned.currencyID, amount }, TakePlayerData);
    }

    public void ShowCurrency()
    {
        var owned = Currencydropdown.Chosen(PlayerData.CurrenciesOwned);
        (CurrencyAmount.Text, CurrencyAmount.Interactable) = ($"{owned?.amount}", owned is not null);
    }
}
