// STUB
namespace Zandorun.Game.Events;

/// <summary>The achievements tab of the profile.</summary>
public sealed partial class AchievementScreen : View
{
    public bool RefreshUI;

    public void SetState(int state) { }

    public Task ShowRewardForEncodedRewardIndex(int encodedRewardI) => Task.CompletedTask;

    protected override UiNode Layout() => UiNode.Box();
}
