// STUB
namespace Zandorun.Game.Events;

/// <summary>The landing screen of an event.</summary>
public abstract partial class BaseEventScreen : View 
{
    /// <summary>Selects the tab on which a link to this event lands: the first.</summary>
    public abstract void SelectRewardsTab();

    public abstract void ShowRewardAtIndex(int rewardIndexI);
}
