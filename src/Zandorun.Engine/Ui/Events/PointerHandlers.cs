using System.Numerics;

namespace Zandorun.Engine.Ui;

/// <summary>The pointer in screen pixels: where it is, how far it just moved, and where its button went down.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

// An event goes to the nearest object, from the one that was hit upwards, with a component that handles its kind.

public interface IPointerHover
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface IPointerPress
{
    void OnPointerDown(PointerEvent pointer) { }

    /// <summary>Follows every press: on release, wherever that is, or when a drag takes the pointer away.</summary>
    void OnPointerUp(PointerEvent pointer) { }

    /// <summary>Pressed and released on this object.</summary>
    void OnPointerClick(PointerEvent pointer) { }
}

public interface IPointerDrag
{
    /// <summary>Returning false leaves a drag in this direction to an ancestor.</summary>
    bool TakesDrag(Vector2 direction) => true;

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

public interface IPointerScroll
{
    /// <summary>Returning false leaves the wheel to an ancestor.</summary>
    bool OnScroll(Vector2 notches);
}
