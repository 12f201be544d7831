using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>How a panel looks: a vertical gradient from <c>Top</c> to <c>Bottom</c>, and its trimmings, in canvas units.</summary>
public sealed record PanelStyle(Colour Top, Colour Bottom)
{
    public PanelStyle(Colour flat)
        : this(flat, flat) { }

    /// <summary>Of the corners. More than half the shorter side gives a pill or a disc.</summary>
    public float Radius { get; init; }

    /// <summary>Degrees to the right. Tall panels lean less, so that their content still fits.</summary>
    public float Lean { get; init; }

    /// <summary>The width of the line around the panel.</summary>
    public float Edge { get; init; }

    public Colour EdgeColour { get; init; } = Colour.Black;

    /// <summary>The opacity of the highlight across the top.</summary>
    public float Gloss { get; init; }

    /// <summary>The height of the darker band along the bottom.</summary>
    public float Lip { get; init; }

    /// <summary>How far the hard shadow falls below the panel.</summary>
    public float Shadow { get; init; }

    public Colour ShadowColour { get; init; } = new(0, 0, 0, 0.4f);
}
