using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Core;

/// <summary>The drift trails that racers can wear. The first is the default.</summary>
public sealed class Data_DriftTrails
{
    /// <summary>How a trail's icon looks.</summary>
    public readonly record struct TrailIconUI(
        Sprite m_MaterialTexture,
        Colour m_MaterialColorTint,
        Colour m_GlowColorTint
    );

    /// <summary>One trail. Its id is its template's name; the empty record has none.</summary>
    public readonly record struct Trail(string? Id, string nameLocKey, TrailIconUI driftTrailIconUI)
    {
        public Template? prefab => Id == null ? null : GameDefinitions.Instance.TrailTemplate(Id);
    }

    public List<Trail> m_Trails = [];
}
