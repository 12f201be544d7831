// STUB
namespace Zandorun.Game.Progression;

/// <summary>The collection tab of the profile.</summary>
public sealed partial class CollectionLevelController : View
{
    public SceneObject? PipParent;

    public Task InitializeAsync() => Task.CompletedTask;

    public void SnapToItemAtIndex(int itemIndex, bool bTakeMeThere) { }

    protected override UiNode Layout() => UiNode.Box();
}
