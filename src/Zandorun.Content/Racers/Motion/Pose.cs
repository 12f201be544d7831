using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Content.Racers;

/// <summary>What a move knows as it poses a racer.</summary>
/// <param name="Time">Runs on for ever, at the creature's tempo.</param>
/// <param name="Progress">From 0 to 1 through the move; a loop starts over.</param>
internal readonly record struct Moment(float Time, float Progress)
{
    /// <summary>Rises from 0 to 1 and falls again over the move.</summary>
    public float Arc => MathF.Sin(MathF.PI * Progress);

    /// <summary>Swings between -1 and 1, so many times a second.</summary>
    public float Wave(float rate, float phase = 0f) => MathF.Sin(MathF.Tau * (rate * Time + phase));
}

/// <summary>Writes a move into a pose, over whatever the layers below it wrote.</summary>
internal delegate void Posing(Pose pose, Moment moment);

/// <summary>The angle of every joint in degrees, and what the jets and the eyes are doing.</summary>
internal sealed class Pose
{
    public const int JointCount = (int)Joint.RightShin + 1;

    private readonly Vector3[] _angles = new Vector3[JointCount];

    /// <summary>Moves the hips.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turns the whole body. It is never eased, so a full turn does not unwind.</summary>
    public Vector3 Spin { get; set; }

    /// <summary>The length of the flames; 1 at cruising speed.</summary>
    public float Thrust { get; set; }

    /// <summary>From 0 to 1: how hard ears, tails and capes are blown back.</summary>
    public float Wind { get; set; }

    public bool AreEyesShut { get; set; }

    /// <summary>Pitch forwards, yaw to the right and roll to the left.</summary>
    public ref Vector3 this[Joint joint] => ref _angles[(int)joint];

    public void Clear()
    {
        Array.Clear(_angles);
        (Offset, Spin, Thrust, Wind, AreEyesShut) = (default, default, 0f, 0f, false);
    }

    /// <summary>Raises an arm forwards and outwards from hanging, and bends its elbow forwards or, with a curl, inwards.</summary>
    public void Arm(Side side, float forward, float outward, float elbow, float curl = 0f)
    {
        this[side.Of(Joint.LeftArm)] = new Vector3(-forward, 0f, outward * (float)side);
        this[side.Of(Joint.LeftForearm)] = new Vector3(-elbow, 0f, -curl * (float)side);
    }

    public void Arms(float forward, float outward, float elbow, float curl = 0f)
    {
        Arm(Side.Left, forward, outward, elbow, curl);
        Arm(Side.Right, forward, outward, elbow, curl);
    }

    /// <summary>Levels an arm's weapon straight ahead, however the body leans and twists.</summary>
    public void Aim(Side side)
    {
        const float Elbow = 50f;
        var trunk = this[Joint.Hips] + this[Joint.Torso];
        Arm(side, 90f - Elbow + trunk.X, 14f, Elbow);
        this[side.Of(Joint.LeftArm)].Y = 6f * (float)side - trunk.Y;
    }

    public void Leg(Side side, float forward, float outward, float knee)
    {
        this[side.Of(Joint.LeftThigh)] = new Vector3(-forward, 10f * (float)side, outward * (float)side);
        this[side.Of(Joint.LeftShin)] = new Vector3(knee, 0f, -0.6f * outward * (float)side);
    }

    public void Legs(float forward, float outward, float knee)
    {
        Leg(Side.Left, forward, outward, knee);
        Leg(Side.Right, forward, outward, knee);
    }

    /// <summary>Moves this pose a share of the way to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Approach(Pose target, float share)
    {
        for (var i = 0; i < _angles.Length; i++)
            _angles[i] = Vector3.Lerp(_angles[i], target._angles[i], share);
        Offset = Vector3.Lerp(Offset, target.Offset, share);
        Thrust = float.Lerp(Thrust, target.Thrust, share);
        Wind = float.Lerp(Wind, target.Wind, share);
        (Spin, AreEyesShut) = (target.Spin, target.AreEyesShut);
    }
}
