// STUB
namespace Zandorun.Game.Frontend;

/// <summary>Tells what an item is and where to get it.</summary>
public sealed partial class DetailPopupController : View
{
    public static DetailPopupController? Instance => World.Current.Find<DetailPopupController>();

    protected override void OnWake() => ClaimInstance<DetailPopupController>();

    public event Action? OnTakeMeThereButtonPressed
    {
        add { }
        remove { }
    }

    protected override UiNode Layout() => UiNode.Box();

    public void SetDetailFromCustomCurrency(eCurrency currency, bool enablePopup, bool allowTakeMeThere) { }

    public void SetDetails(Detail detail, bool enablePopup, bool allowTakeMeThere = false) { }
}
