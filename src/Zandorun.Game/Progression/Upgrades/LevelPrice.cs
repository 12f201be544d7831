using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>What one level of a racer or a weapon costs: its own currency, and coins.</summary>
public readonly record struct LevelPrice(eCurrency Currency, int Amount, int Coins)
{
    public const eCurrency CoinCurrency = eCurrency.GrindCurrency_Coins;

    /// <summary>Stands in for a part that a recipe lacks, so that the level cannot be afforded.</summary>
    private const int Unaffordable = 1_000_000_000;

    public int Held => Player.GetCurrencyAmount(Currency);

    public bool HasCurrency => Held >= Amount;

    public bool HasCoins => CoinsLacking <= 0;

    public bool IsAffordable => HasCurrency && HasCoins;

    private static PlayerServerData Player => FrontendManager.Instance.myPlayerServerData;

    private int CoinsLacking => Coins - Player.GetCurrencyAmount(CoinCurrency);

    public static LevelPrice Of(RacerDefinition racer, int level)
    {
        var emblems = racer.racerID.Emblems();
        return new LevelPrice(emblems, Part(emblems), Part(CoinCurrency));

        int Part(eCurrency currency) =>
            racer.racerLevels[level].purchaseRecipe.Find(part => part.currencyID == currency)?.amount ?? Unaffordable;
    }

    public static LevelPrice Of(AbilityDefinition weapon, int level)
    {
        var entry = weapon.abilityOrMainWeaponLevels[level];
        return new LevelPrice(PartsOf(weapon), entry.costAbilityCurrency, entry.costGrindCurrency);
    }

    public static eCurrency PartsOf(AbilityDefinition weapon) =>
        weapon.abiltyID.IsMainWeapon() ? eCurrency.MainWeaponCurrency : eCurrency.AbilityCurrency;

    /// <summary>Shows coins and gems, and the currency that the screen on show spends, if it has one.</summary>
    public static void ShowWallet(eCurrency? contextCurrency)
    {
        var wallet = FrontendManager.Instance.currencyTopBar;
        if (contextCurrency is { } currency)
            wallet.SetContextSensitiveCurrency(currency);
        wallet.SetWhichCurrenciesToShow(true, true, contextCurrency != null, bShowSeasonPassExp: false);
        wallet.RefreshCurrencyValuesFromPlayerServerData();
    }

    /// <summary>Offers whatever is lacking for gems.</summary>
    public void RequestTopUp()
    {
        var popup = FrontendManager.Instance.GetInstantPurchaseWithGemsPopup();
        if (HasCurrency)
            popup.RequestShowingPopup(CoinCurrency, CoinsLacking);
        else if (HasCoins)
            popup.RequestShowingPopup(Currency, Amount - Held);
        else
            popup.RequestShowingPopup(Currency, Amount - Held, CoinCurrency, CoinsLacking);
    }

    /// <summary>Pressing either part explains its currency.</summary>
    public void ShowOn(CurrencyIconAndAmountWidget own, CurrencyIconAndAmountWidget coins)
    {
        Show(own, Currency, Amount, HasCurrency);
        Show(coins, CoinCurrency, Coins, HasCoins);
    }

    private static void Show(CurrencyIconAndAmountWidget widget, eCurrency currency, int amount, bool isHeld)
    {
        widget.Show(currency, amount, () => DetailPopupController.Instance?.SetDetailFromCustomCurrency(currency));
        widget.SetVisualFeedbackForCurrencySufficiency(isHeld);
    }
}
