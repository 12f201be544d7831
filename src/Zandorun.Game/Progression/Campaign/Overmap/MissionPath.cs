/*
 * Shows how far a path is open by lighting its lamps in order, with fill setting colour and size
 * together and alpha scaling the size.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>The way between two missions: a row of lamps, which light up from the origin as it opens.</summary>
public sealed class MissionPath(string origin, string destination, IReadOnlyList<MeshView> lamps) : Component
{
    private const float LitSize = 1.5f;
    private static readonly Colour Unlit = Palette.Muted.Darker(0.35f);

    public float m_UnlockingDuration = 0.5f;

    /// <summary>
    /// A factor on the lamps' size, not a transparency.
    /// </summary>
    private float _alpha = 1;

    public string CampaignMissionOrigin => origin;
    public string CampaignMissionDestination => destination;

    /// <summary>0 is locked and 1 open.</summary>
    public float Fill { get; private set; }

    public void SetFillValue(float fill)
    {
        Fill = fill;
        for (var i = 0; i < lamps.Count; i++)
        {
            // With four lamps and a fill of 0.625, 2.5 lamps are lit: two fully, the third by half
            // at size 1.25, the last not at all.
            var light = Scalar.Clamp01(fill * lamps.Count - i);
            lamps[i].Tint = Colour.Lerp(Unlit, Palette.Gold, light);
            lamps[i].Object.ShrinkTo(Scalar.Lerp(1, LitSize, light) * _alpha);
        }
    }

    public void SetAlphaValue(float alpha)
    {
        _alpha = alpha;
        // Size depends on both values, so the current fill is applied again.
        SetFillValue(Fill);
    }

    public void LockMissionPath() => SetFillValue(0);

    public void UnlockMissionPath() => SetFillValue(1);

    public void PlayUnlockMissionPathAnimation() => this.Tween(m_UnlockingDuration, SetFillValue, Ease.Linear);
}
