using System.Numerics;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>
/// A screen whose controls follow a line of its own, such as a path across a map, says where an arrow leads from
/// them and where the focus starts; where it answers nothing, the layout decides.
/// </summary>
public interface IArrowNeighbours
{
    UiControl? NeighbourOf(UiControl current, Vector2 direction);

    /// <summary>Whether the focus starts on this control when it comes to the screen.</summary>
    bool StartsHere(UiControl control);
}
