/*
 * Forwards to m_Stage the main menu's 3D objects and the move into the garage; the references are
 * handed over by one call and dropped by another when the hangar goes.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    public void SetupReferenceFromMainMenu3DAssets(
        SceneObject racerLock,
        Animator lockAnimator,
        SceneObject driftParticleContent
    ) => m_Stage.SetupReferenceFromMainMenu3DAssets(racerLock, lockAnimator, driftParticleContent);

    /// <summary>Drops what <see cref="SetupReferenceFromMainMenu3DAssets"/> handed over, once the hangar has gone.</summary>
    public void ForgetMainMenu3DAssets() => m_Stage.ForgetMainMenu3DAssets();

    public void TransitionMainMenuToGarage() => m_Stage.TransitionMainMenuToGarage();
}
