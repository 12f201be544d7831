using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Progression;

/// <summary>Hands the garage the parts of the hangar that it drives, each time that the hangar is loaded.</summary>
public sealed class MainMenu3DAssets(
    SceneObject m_CharacterLockObject,
    Animator m_CharacterLockAnimator,
    SceneObject m_DriftParticleContent
) : Component
{
    protected override void OnStart() =>
        FrontendManager.IfPresent?.garageMenuUI.SetupReferenceFromMainMenu3DAssets(
            m_CharacterLockObject,
            m_CharacterLockAnimator,
            m_DriftParticleContent
        );
}
