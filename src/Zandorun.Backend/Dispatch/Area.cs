using Zandorun.Backend.Rules;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>
/// One feature of the server. Every subclass is found by itself, and takes part through the steps that it overrides and
/// the methods that it marks with <see cref="ServerFunctionAttribute"/>. Its constructor may ask for the
/// <see cref="Tables"/>. It keeps nothing about players in its fields: that belongs in <see cref="Call.State{T}"/>.
/// </summary>
internal abstract class Area
{
    /// <summary>Lower orders take each step first; equal ones go by name.</summary>
    public virtual int Order => 0;

    /// <summary>Gives a new account its starter data.</summary>
    public virtual void Start(Call call) { }

    /// <summary>Brings the player up to date before every call. Its cost must not grow with the absence.</summary>
    public virtual void CatchUp(Call call) { }

    /// <summary>
    /// Once the call's answer is written, clears what only counts down to a time, such as the seconds to tomorrow,
    /// which <see cref="CatchUp"/> sets again at the next call: the account is then stored as it was whenever nothing
    /// else changed, and its row is left alone.
    /// </summary>
    public virtual void BeforeStoring(Call call) { }

    /// <summary>Adds the area's sections to the login bundle.</summary>
    public virtual void OnLogin(Call call, LoginBundle bundle) { }

    /// <summary>Acts on a reported race, and adds to the reply.</summary>
    public virtual void OnRace(Call call, RaceReport race, Reply reply) { }

    /// <summary>Settles a limited event that has ended, just before the player's progress in it is dropped.</summary>
    public virtual void OnEventEnded(Call call, GameEvent ended, FeatsBasedEventProgress progress) { }

    /// <summary>Grants a kind of reward that only this area knows.</summary>
    public virtual bool TryGrant(Call call, RewardItem reward) => false;

    /// <summary>The computer-run rivals on a board that this area runs.</summary>
    public virtual IEnumerable<Standing> RivalsOn(string statistic, int version, DateTime now) => [];
}

/// <summary>
/// Makes a method of an <see cref="Area"/> the server function of the same name. It takes the <see cref="Call"/> and
/// perhaps a record of its arguments, and returns the reply's "Data", if any.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal class ServerFunctionAttribute : Attribute
{
    public bool DevOnly { get; init; }

    /// <summary>The returned value is the whole result, without "Success" and "Data" round it.</summary>
    public bool Bare { get; init; }

    /// <summary>
    /// Made again, it writes nothing that it has not written already (a join of a room that the player is in), so that
    /// a repeat is answered by making it again, from things as they are then, and its answer is not kept.
    /// </summary>
    public bool Idempotent { get; init; }
}

/// <summary>Makes a method of an <see cref="Area"/> answer one of the <see cref="Endpoints"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class EndpointAttribute(string name) : ServerFunctionAttribute
{
    public string Name => name;
}
