using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>
/// A component with a look of its own: a screen, a popup, a row. Its logic goes in <c>Name.cs</c> and its tree in
/// <c>Name.Layout.cs</c>. The tree is built as soon as the component is added, so its references are good at once.
/// </summary>
public abstract class View : UiComponent
{
    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected abstract UiNode Layout();

    protected override void OnAdded()
    {
        var self = new UiNode(Object);
        var tree = Layout().AddTo(Object).Rect;

        // The view's own object only wraps the tree, so it asks its parent for what the tree would.
        if (tree.AnchorMin.X != tree.AnchorMax.X)
            self.FillWidth();
        if (tree.AnchorMin.Y != tree.AnchorMax.Y)
            self.FillHeight();
    }
}
