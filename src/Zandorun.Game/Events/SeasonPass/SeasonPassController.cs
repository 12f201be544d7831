// STUB
namespace Zandorun.Game.Events;

/// <summary>Which of two snaps to an item wins.</summary>
public enum TakeMeTherePriority { LOW, HIGH }

/// <summary>The season pass screen.</summary>
public sealed partial class SeasonPassController : View
{
    public void RefreshItemGroupsAndItems() { }

    public bool IsChallengeTabShowing() => false;

    public void RefreshMainMenuAndChallengeTabPips() { }

    public static SeasonPassController Instance => World.Current.Require<SeasonPassController>();

    protected override void OnWake() => ClaimInstance<SeasonPassController>();

    public bool RefreshUI;

    public bool IsInitialized;

    public void EnableSeasonPassScreen() { }

    public bool IsSeasonPassScreenShowing() => false;

    public void TakeMeThere(int itemIndex, bool animate, TakeMeTherePriority priority) { }

    protected override UiNode Layout() => UiNode.Box();
}
