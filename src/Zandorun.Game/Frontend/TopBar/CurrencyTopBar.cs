/*
 * Decides which currencies the wallet shows, what amounts they carry and whether the bar is in
 * view. Amounts are not followed automatically: after a change in the player's data or in the
 * context-sensitive currency, a caller must ask for a refresh. Visibility is kept in the animator
 * alone, so Show and IsShowing both work by its state names.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>The wallet at the top right of the menus: coins, gems, and whatever else a screen asks for.</summary>
public sealed partial class CurrencyTopBar : View
{
    private const string FrameIn = "CurrencyTopBar_FrameIn";
    private const string MainMenuState = "CurrencyTopBar_MainMenu";
    private const string FrameOut = "CurrencyTopBar_FrameOut";

    public enum Style
    {
        Default,
        MainMenu,
    }

    /// <summary>
    /// These values are indexes into currencyTopBarElements. The methods that set and get the shown
    /// currencies rely on the same order through plain arrays, so a new or moved value means
    /// changing both of them and the array's length.
    /// </summary>
    public enum eCurrencyTopBarElements
    {
        GrindCurrencyElement,
        PremiumCurrencyElement,
        ContextSensitiveElement,
        SeasonPassExpElements,
    }

    /// <summary>By <see cref="eCurrencyTopBarElements"/>.</summary>
    public readonly CurrencyTopBarItem[] currencyTopBarElements = new CurrencyTopBarItem[4];

    /// <summary>
    /// Looked up at each use, and null while there is no frontend manager or it has no data; the
    /// amounts then show as 0.
    /// </summary>
    private PlayerServerData? Player => World.Find<FrontendManager>()?.myPlayerServerData;

    private CurrencyTopBarItem this[eCurrencyTopBarElements element] => currencyTopBarElements[(int)element];

    public void SetWhichCurrenciesToShow(
        bool bShowGrindCurrency,
        bool bShowPremiumCurrency,
        bool bShowContextSensitiveCurrency,
        bool bShowSeasonPassExp
    )
    {
        bool[] shown = [bShowGrindCurrency, bShowPremiumCurrency, bShowContextSensitiveCurrency, bShowSeasonPassExp];
        for (int i = 0; i < shown.Length; i++)
            currencyTopBarElements[i].SetActive(shown[i]);
    }

    /// <summary>
    /// Reads each item's own active flag, so the answer can be handed back to
    /// SetWhichCurrenciesToShow to restore the choice.
    /// </summary>
    public void GetWhichCurrenciesShowing(
        out bool bGrindCurrency,
        out bool bPremiumCurrency,
        out bool bContextSensitiveCurrency,
        out bool bSeasonPassExp
    )
    {
        bool[] shown = Array.ConvertAll(currencyTopBarElements, element => element.Object.Active);
        (bGrindCurrency, bPremiumCurrency, bContextSensitiveCurrency, bSeasonPassExp) = (
            shown[0],
            shown[1],
            shown[2],
            shown[3]
        );
    }

    /// <summary>
    /// Changes the icon at once, but the old currency's amount stays until the next refresh.
    /// </summary>
    public void SetContextSensitiveCurrency(eCurrency contextSensitiveCurrency) =>
        this[eCurrencyTopBarElements.ContextSensitiveElement].currencyID = contextSensitiveCurrency;

    /// <summary>
    /// An empty recipe means a price of 0 for each currency, which leaves the full amounts.
    /// </summary>
    public void RefreshCurrencyValuesFromPlayerServerData() => RefreshCurrencyValueWithRecipe([]);

    /// <summary>Shows what would be left after paying a price, which may be less than nothing.</summary>
    public void RefreshCurrencyValueWithRecipe(List<Recipe> recipes)
    {
        // Experience is not a currency to pay with, so it is shown without a price and left out of
        // the loop below.
        var experience = this[eCurrencyTopBarElements.SeasonPassExpElements];
        experience.ShowAmount(Player?.MiscStats?.SeasonPassProgress?.XPEarned ?? 0);
        foreach (var element in currencyTopBarElements.Where(element => element != experience))
        {
            // A line matches when its ItemId is the currency's enum name. Only the first match
            // counts, and no match means a price of 0.
            long price = recipes.Find(line => line.ItemId == $"{element.currencyID}")?.Quantity ?? 0;
            // With 300 coins and a price of 500 this shows -200. Without player data the whole
            // subtraction is null, so 0 is shown and not the negative price.
            element.ShowAmount((Player?.GetCurrencyAmount(element.currencyID) - price) ?? 0);
        }
    }

    public void Show(bool bShow, bool bAnimate, Style style)
    {
        // The style matters only for showing; hiding has a single state.
        string target =
            !bShow ? FrameOut
            : style == Style.MainMenu ? MainMenuState
            : FrameIn;
        // Restarting a state that is already current would replay its slide, so such a call does
        // nothing. Otherwise the state begins at 0, or at its end, 1, when no animation is wanted.
        if (!m_Animator.IsIn(target))
            m_Animator.Restart(target, bAnimate ? 0 : 1);
    }

    /// <summary>
    /// The style means something only when the result is true: a hidden bar also gives Default. The
    /// bar counts as hidden from the start of FrameOut, while it is still sliding away.
    /// </summary>
    public bool IsShowing(out Style style)
    {
        style = m_Animator.IsIn(MainMenuState) ? Style.MainMenu : Style.Default;
        return style == Style.MainMenu || m_Animator.IsIn(FrameIn);
    }
}
