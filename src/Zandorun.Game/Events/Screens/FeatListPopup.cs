// STUB
namespace Zandorun.Game.Events;

/// <summary>Lists the feats that a race completed.</summary>
public sealed partial class FeatListPopup : View
{
    public void RequestShowingPopup(eEventType eventType, List<EventRuleInfo> rules, List<(int RuleIndex, int Count)> completed, float multiplier) { }

    protected override UiNode Layout() => UiNode.Box();
}
