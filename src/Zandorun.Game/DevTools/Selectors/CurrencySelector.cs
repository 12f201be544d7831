/*
 * Copies the dropdown's chosen text into a public field whenever its value changes; the choices
 * are the IDs of the currencies that the player's server data lists when the component is added,
 * read that once.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.DevTools;

/// <summary>Fills a dropdown with the player's currencies.</summary>
public sealed class CurrencySelector : Component
{
    public string _selectedCurrency = "";

    private UiDropdown Currencydropdown = null!;

    public void UpdateCurrencyChoice() => _selectedCurrency = Currencydropdown.ChosenText();

    protected override void OnAdded()
    {
        Currencydropdown = Object.FindBelow<UiDropdown>()!;
        Currencydropdown.Offer(
            FrontendManager.Instance.myPlayerServerData.CurrenciesOwned.Select(owned => owned.currencyID.ToString())
        );
        Currencydropdown.OnValueChanged.AddListener(_ => UpdateCurrencyChoice());
    }
}
