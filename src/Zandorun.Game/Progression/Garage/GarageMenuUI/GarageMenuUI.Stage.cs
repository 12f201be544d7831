using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    /// <summary>Shows coins and gems, and the currency that the screen on show spends, if it has one.</summary>
    public static void ShowWallet(eCurrency? contextCurrency)
    {
        var wallet = Frontend.currencyTopBar;
        if (contextCurrency is { } currency)
            wallet.SetContextSensitiveCurrency(currency);
        wallet.SetWhichCurrenciesToShow(true, true, contextCurrency != null, bShowSeasonPassExp: false);
        wallet.RefreshCurrencyValuesFromPlayerServerData();
    }

    public void SetupReferenceFromMainMenu3DAssets(
        SceneObject racerLock,
        Animator lockAnimator,
        SceneObject driftParticleContent
    ) => m_Stage.SetupReferenceFromMainMenu3DAssets(racerLock, lockAnimator, driftParticleContent);

    /// <summary>Drops what <see cref="SetupReferenceFromMainMenu3DAssets"/> handed over, once the hangar has gone.</summary>
    public void ForgetMainMenu3DAssets() => m_Stage.ForgetMainMenu3DAssets();

    public void TransitionMainMenuToGarage() => m_Stage.TransitionMainMenuToGarage();
}
