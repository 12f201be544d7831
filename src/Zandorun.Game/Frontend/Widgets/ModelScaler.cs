/*
 * Raises the width to at least 1 at start, has Adjust fit each model to it, then sizes the
 * optional collider. Last, it measures the first model's meshes into sizeFactor and edgesBoundsX.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Frontend;

/// <summary>Stretches models of three parts, named "_L", "_M" and "_R", to a width without distorting their caps.</summary>
public sealed class ModelScaler : Component
{
    public List<SceneObject> models = [];
    public float m_Width = 1;
    public BoxCollider? boxCollider;
    public float sizeFactor = 1;
    public float edgesBoundsX = 1;

    protected override void OnStart()
    {
        m_Width = MathF.Max(m_Width, 1);
        models.ForEach(Adjust);
        if (boxCollider != null)
            (boxCollider.Size, boxCollider.Centre) = (
                boxCollider.Size with
                {
                    X = m_Width + edgesBoundsX,
                },
                boxCollider.Centre with
                {
                    X = 0,
                }
            );
        if (models is not [var first, ..] || WidthOf(Part(first, "_M")) is not { } middleWidth)
            return;
        sizeFactor = middleWidth;
        // Taken only when both caps have a mesh; otherwise the field keeps its value.
        if (WidthOf(Part(first, "_L")) != null)
            edgesBoundsX = WidthOf(Part(first, "_R")) ?? edgesBoundsX;
    }

    private static SceneObject? Part(SceneObject model, string ending) =>
        model.Children.LastOrDefault(child => child.Name.EndsWith(ending));

    /// <summary>
    /// Measured on the mesh itself, so the scale that Adjust sets does not change the result. Null
    /// without a part, a view or a mesh.
    /// </summary>
    private static float? WidthOf(SceneObject? part) =>
        part?.Find<MeshView>()?.Mesh is { } mesh ? mesh.Max.X - mesh.Min.X : null;

    private void Adjust(SceneObject model)
    {
        if ((Part(model, "_L"), Part(model, "_M"), Part(model, "_R")) is not ({ } left, { } middle, { } right))
        {
            Log.Warning($"Missing parts for model: {model.Name}");
            Log.Warning("One or more parts of the model are missing.");
            return;
        }
        if (WidthOf(middle) is not { } width)
            return;
        // With a middle mesh 2 wide and a width of 6, the scale is 3 and the caps go 3 to either
        // side, their Y and Z reset to 0.
        middle.LocalScale = new Vector3(m_Width / width, 1, 1);
        left.LocalPosition = Vector3.Left * m_Width / 2;
        right.LocalPosition = Vector3.Right * m_Width / 2;
    }
}
