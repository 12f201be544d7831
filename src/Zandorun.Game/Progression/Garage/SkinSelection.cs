/*
 * Shows a skin or a drift trail as a garage thumbnail and reports a tap to the garage. One of the
 * two Set methods gives the tile its content and records the kind in isSkin, which OnButtonPress
 * later uses to choose the garage handler and the particle effect.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>One thumbnail of the garage's skins or drift trails.</summary>
public sealed class SkinSelection : GarageTile
{
    public bool isSkin = true;
    /// <summary>
    /// Holds the id of a trail as well, or an empty string if the trail has none.
    /// </summary>
    public string skinID = "";

    private UiImage m_Glow = null!;

    public void SetFromSkin(RacerSkinnedMesh skin, bool isOwned)
    {
        (skinID, image.Sprite, isSkin) = (skin.Id, skin.icon, true);
        SetOwnedAppearance(isOwned);
    }

    /// <summary>
    /// The flag is the reverse of ownership: a grey picture means not owned. The glow takes the
    /// trail's own tint at 45% opacity.
    /// </summary>
    public void SetFromDriftTrail(Data_DriftTrails.Trail trail, bool bGrayscaleImage)
    {
        (skinID, image.Sprite, isSkin) = (trail.Id ?? "", trail.driftTrailIconUI.m_MaterialTexture, false);
        SetOwnedAppearance(!bGrayscaleImage);
        background.Recolour(Palette.Raised);
        m_Glow.Colour = trail.driftTrailIconUI.m_GlowColorTint.WithAlpha(0.45f);
        m_Glow.SetActive(true);
    }

    /// <summary>
    /// The garage receives the tile's position among its siblings, not its id, so reordering or
    /// inserting siblings changes what a tap selects.
    /// </summary>
    public void OnButtonPress()
    {
        var (garage, shared) = (FrontendManager.Instance.garageMenuUI, SharedAssets.Instance);
        if (isSkin)
        {
            garage.OnSkinSelectionTapped(Object.SiblingIndex);
            shared.e_playFrontendSkinSelectionParticleSystem.Invoke();
        }
        else
        {
            garage.OnDriftTrailSelectionTapped(Object.SiblingIndex);
            shared.e_playFrontendTrailsSelectionParticleSystem.Invoke();
        }
    }

    /// <summary>
    /// The glow starts hidden, as skins do not use it.
    /// </summary>
    protected override UiNode Layout() =>
        Face(ImageFit.Contain, Kit.Glow(Colour.White, 150).Pulses(0.15f).Hidden().Ref(out m_Glow))
            .Pressable(OnButtonPress);
}
