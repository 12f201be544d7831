/*
 * Holds the fixed description of the race controls that is handed to the platform: actions made by
 * Describe, gathered into a group, which goes into a context and a map. All of it is built once,
 * in static fields, and OnProvideInputMap returns the same map at each call.
 * InputSDKRemappingListener searches that map by action id when the platform reports a change.
 */
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

/// <summary>Describes the race controls to the platform. The input itself comes through <see cref="PlayerControls"/>.</summary>
public sealed class InputSDKMappingProvider
{
    /// <summary>
    /// Part of every identifier here. The listener does not accept a remapped action that carries
    /// another non-empty version, so changing this cuts off remappings saved under the old one.
    /// </summary>
    public const string INPUT_MAP_VERSION = "1.0.1";
    public const long INPUT_MAP_ID = 0;

    /// <summary>
    /// The position in the list is the id given to the platform, from Drift = 0 to Jump = 8.
    /// Inserting or reordering names would renumber the actions after them.
    /// </summary>
    public enum InputActionsIds
    {
        Drift,
        Boost,
        ShootPickupAbility,
        ShootMainWeapon,
        MouseClick,
        MoveRight,
        MoveLeft,
        MenuMouse,
        Jump,
    }

    public enum InputGroupsIds
    {
        BASIC_MOVEMENT,
        MOUSE_ACTIONS,
    }

    public enum InputContextIds
    {
        GAME_SCENE,
    }

    /// <summary>
    /// Describe casts these to int and passes them on unchanged, so the numbers matter and not just
    /// the names.
    /// </summary>
    private enum Code
    {
        Up = 19,
        Down = 20,
        Left = 21,
        Right = 22,
        A = 29,
        D = 32,
        S = 47,
        W = 51,
        LeftShift = 59,
        Space = 62,
        PadA = 96,
        PadX = 99,
        PadY = 100,
        PadL1 = 102,
        PadR1 = 103,
        PadL2 = 104,
        PadR2 = 105,
        Escape = 111,
        LeftControl = 113,
        RightControl = 114,
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so the actions must stay above
    /// the group, and the group above the context and the map; otherwise the later ones would
    /// collect unset values.
    /// </summary>
    public static readonly MappedAction moveLeftInputAction = Describe(
            "Steer Left",
            InputActionsIds.MoveLeft,
            Code.A,
            Code.Left
        ),
        moveRightInputAction = Describe("Steer Right", InputActionsIds.MoveRight, Code.D, Code.Right),
        boostInputAction = Describe("Boost", InputActionsIds.Boost, Code.W, Code.Up, Code.PadY),
        DriftInputAction = Describe("Drift", InputActionsIds.Drift, Code.S, Code.Down, Code.PadR2, Code.PadL2),
        shootMainWeaponInputAction = Describe(
            "Use Main Weapon",
            InputActionsIds.ShootMainWeapon,
            Code.Space,
            Code.PadR1,
            Code.PadA
        ),
        shootPickupAbilityInputAction = Describe(
            "Use Ability",
            InputActionsIds.ShootPickupAbility,
            Code.LeftShift,
            Code.PadX,
            Code.PadL1
        ),
        jumpInputAction = Describe("Jump", InputActionsIds.Jump, Code.LeftControl, Code.RightControl);

    public static readonly InputGroup gameplayInputGroup = new(
        "Gameplay Input",
        [
            moveLeftInputAction,
            moveRightInputAction,
            boostInputAction,
            DriftInputAction,
            shootMainWeaponInputAction,
            shootPickupAbilityInputAction,
            jumpInputAction,
        ],
        (long)InputGroupsIds.BASIC_MOVEMENT
    );

    public static readonly InputContext inRaceInputContext = new(
        "In Race Input",
        new InputIdentifier(INPUT_MAP_VERSION, (long)InputContextIds.GAME_SCENE),
        [gameplayInputGroup]
    );

    public static readonly InputMap gameInputMap = new(
        [gameplayInputGroup],
        new MouseSettings(AllowsSensitivityAdjustment: true, InvertsMovement: false),
        new InputIdentifier(INPUT_MAP_VERSION, INPUT_MAP_ID),
        [new InputControls((int)Code.Escape)]
    );

    public InputMap OnProvideInputMap() => gameInputMap;

    /// <summary>
    /// Jump, for example, becomes the controls 113 and 114 with the identifier "1.0.1" and 8.
    /// </summary>
    private static MappedAction Describe(string label, InputActionsIds id, params Code[] keys) =>
        new(label, new InputControls([.. keys.Cast<int>()]), new InputIdentifier(INPUT_MAP_VERSION, (long)id));
}
