using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

// The controls live in their own concern; the racer answers for them as before.
public sealed partial class PlayerController
{
    internal readonly PlayerInput m_Input;

    public PlayerControls playerControls => m_Input.playerControls;

    /// <summary>This frame's steering, from -1 (left) to 1, or beyond when several sources add up.</summary>
    public float rotateHorizontal => m_Input.rotateHorizontal;

    public void ShootMainWeapon() => m_Input.ShootMainWeapon();

    public override void StopShootMainWeapon() => m_Input.StopShootMainWeapon();

    public void ShootMainWeaponTutorial() => m_Input.ShootMainWeaponTutorial();

    public void ShootPickupAbility() => m_Input.ShootPickupAbility();

    public override void StopShootPickupAbility() => m_Input.StopShootPickupAbility();

    public void StartActionCommand() => m_Input.StartActionCommand();

    public void StopActionCommand() => m_Input.StopActionCommand();
}
