// STUB
namespace Zandorun.Game.Events;

/// <summary>The quests.</summary>
public sealed partial class ChallengeScreen : View
{
    public bool RefreshUI;

    public bool m_bOpenChallengeScreen;

    public bool IsOnScreen() => false;

    /// <summary>Opens the screen at once, unless it is open.</summary>
    public void Open() { }

    public Task ShowRewardForEncodedRewardIndex(int encodedRewardI) => Task.CompletedTask;

    protected override UiNode Layout() => UiNode.Box();

    public void OpenPanel() => m_bOpenChallengeScreen = true;
}
