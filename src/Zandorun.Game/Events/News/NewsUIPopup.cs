// STUB
namespace Zandorun.Game.Events;

/// <summary>News and the inbox. It shows while its object is active.</summary>
public sealed partial class NewsUIPopup : View
{
    public bool RefreshUI;

    public bool RefreshNewsAndMessage;

    public void UpdateTabButton(int SelectTab) { }

    protected override void OnUpdate() => Object.Active = false;

    protected override UiNode Layout() => UiNode.Box();
}
