// STUB
namespace Zandorun.Game.Economy;

/// <summary>Idle income, the victory chest and the ad ladder.</summary>
public sealed partial class MultiRewardScreen : TabPanelManager
{
    public enum eTabType { None = -1, IdleIncome, VictoryPointsProgress, TieredAdRewards }

    public void RequestShow(eTabType initialTabType) { }

    public bool isOnScreen() => false;

    public override void OnTabPressed(int tabIndex) { }

    public override void UpdateNotificationCount_ValidIndexOnly(int tabIndex) { }

    protected override UiNode Layout() => UiNode.Box();
}
