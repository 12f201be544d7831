// STUB
namespace Zandorun.Game.Events;

/// <summary>The season pass screen.</summary>
public sealed class SeasonPassController : Component
{
    public void RefreshItemGroupsAndItems() { }

    public bool IsShowingChallengeTab() => false;

    public void RefreshPips() { }
}
