// STUB
namespace Zandorun.Game.Economy;

/// <summary>
/// Offers the calls for a brief reward message; they show nothing, and IsShowing answers false.
/// </summary>
public sealed class SimplePurchaseRewardPopup
{
    public void SetPopupText(string heading, bool localiseHeading, string body, bool localiseBody) { }

    public void ShowPopupWithIntroOutroAnimation(bool showPicture, bool racerElements) { }

    public bool IsShowing() => false;
}
