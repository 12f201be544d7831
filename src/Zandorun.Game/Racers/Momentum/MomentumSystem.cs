/*
 * Turns a contact into a push: it looks up the outcome by the two weights and the kind of contact,
 * works out a direction, and hands force and direction to the racer's own Register methods, which
 * take it from there. ComputeMomentumForces has to run before contacts count on forces derived
 * from the tables' distances. Super boosts skip the weight lookup, and heavy landings stun instead
 * of pushing.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Decides by weight class how racers bounce off walls and off each other.</summary>
public static class MomentumSystem
{
    // Force = m x distance + b moves a racer about that distance over the steps of one push.
    private const float m = 625;
    private const float b = 31.25f;
    /// <summary>
    /// Upward part against a level direction of length 1, which tilts the push by about 3.4
    /// degrees.
    /// </summary>
    private const float PushLift = 0.06f;
    private const float SuperBoostLift = 0.1f;
    /// <summary>
    /// Counts colliders, the aggressor's own included, since it sizes the buffer of the overlap
    /// query.
    /// </summary>
    private const int MostRacersStunned = 16;

    private static GameConstants Constants => GameConstants.Instance;

    /// <summary>
    /// A distance of 2 gives 625 x 2 + 31.25 = 1281.25, and a distance of 0 still gives 31.25.
    /// </summary>
    public static float ForceForDistance(float distance) => m * distance + b;

    /// <summary>Turns the distances of the contact tables into forces.</summary>
    public static void ComputeMomentumForces()
    {
        // Writes into the loaded tables themselves. Running it again is harmless, because each
        // force comes from its distance and not from the last force; distances of 0.1 or less keep
        // the force they were loaded with.
        foreach (var map in Enum.GetValues<eWeight>().SelectMany(MapsFor))
            map.CharacterInteraction.ForEach(interaction => interaction.ComputeMomentumForces());
        MomentumTables.Instance.SuperBoostVictimInteraction.ComputeActionForce();
    }

    /// <summary>
    /// A weight outside the three gets no force at all, not even the constant part.
    /// </summary>
    public static float GetWallBounceForceFor(eWeight weight) =>
        weight switch
        {
            eWeight.LIGHT => ForceForDistance(Constants.m_WallBounceDistanceLight),
            eWeight.MEDIUM => ForceForDistance(Constants.m_WallBounceDistanceMedium),
            eWeight.HEAVY => ForceForDistance(Constants.m_WallBounceDistanceHeavy),
            _ => 0,
        };

    /// <summary>
    /// The direction runs from aggressor to victim, and both racers are given the same one; each
    /// one's action decides whether to follow or reverse it.
    /// </summary>
    public static void OnCharacterToCharacterInteraction(
        Racer aggressor,
        Racer victim,
        eMomentumCharacterInteraction kind,
        Vector3 direction
    )
    {
        // MapsFor would treat an undefined weight as heavy, so it is stopped here.
        if (!Enum.IsDefined(aggressor.Weight))
            return;
        // With duplicate entries the last one wins, for the victim's weight and for the kind
        // alike.
        var interaction = MapsFor(aggressor.Weight)
            .FindLast(map => map.Victim == victim.Weight)
            ?.CharacterInteraction.FindLast(row => row.Interaction == kind);
        // Without a matching row neither racer is pushed, and the log names the list to complete.
        if (interaction is null)
        {
            var weight = aggressor.Weight switch
            {
                eWeight.LIGHT => "Light",
                eWeight.MEDIUM => "Medium",
                _ => "Heavy",
            };
            World.Current.Log.Error(
                $"CharacterInteractionFor{weight}Aggresor is not complete, is missing interactions. Please check GameConstants"
            );
            return;
        }
        ApplyInteraction(aggressor, kind, interaction.AggresorResult, direction, interaction.VictimResult.Action, true);
        ApplyInteraction(victim, kind, interaction.VictimResult, direction, interaction.AggresorResult.Action, false);
    }

    public static void ApplyInteraction(
        Racer racer,
        eMomentumCharacterInteraction kind,
        MomentumCharacterResult result,
        Vector3 direction,
        eMomentumAction otherAction,
        bool isAggressor
    )
    {
        // Only BOUNCE_BACK ignores the hit's direction: it reverses the racer's own level
        // velocity.
        var along = result.Action switch
        {
            eMomentumAction.KEEP_MOMENTUM or eMomentumAction.BOUNCE_IN_DIRECTION_OF_HIT => direction,
            eMomentumAction.BOUNCE_BACK => -racer.PlayerBody.Velocity.Flat.Normalized,
            eMomentumAction.BOUNCE_IN_OPPOSITE_DIRECTION_OF_HIT => -direction,
            _ => Vector3.Zero,
        };
        // Y is replaced, not added to, so slopes in the direction are lost: (1, 0, 0) becomes
        // about (0.998, 0.06, 0).
        var push = (along with { Y = PushLift }).Normalized;
        // Only a side push is told both racers' actions. HOP registers nothing, though its row
        // must still exist to avoid the error above.
        if (kind == eMomentumCharacterInteraction.BACKSIDE_PUSH)
            racer.RegisterBacksidePush(
                push,
                result.ActionForce,
                result.RecoverySpeed,
                isAggressor,
                result.Modifier,
                result.ModifierDuration
            );
        else if (kind == eMomentumCharacterInteraction.SIDE_PUSH)
            racer.RegisterSidePush(
                push,
                result.ActionForce,
                result.Action,
                otherAction,
                result.RecoverySpeed,
                isAggressor,
                result.Modifier,
                result.ModifierDuration
            );
    }

    /// <summary>A boosting racer throws anyone aside, whatever the weights.</summary>
    public static void SuperBoostCollisionInteraction(Racer victim, Vector3 direction)
    {
        // Only the victim is pushed. PlayerContacts passes the boosting racer's right or left,
        // whichever side the victim is on.
        var result = MomentumTables.Instance.SuperBoostVictimInteraction;
        victim.RegisterSidePush(
            (direction with { Y = SuperBoostLift }).Normalized,
            result.ActionForce,
            eMomentumAction.BOUNCE_IN_OPPOSITE_DIRECTION_OF_HIT,
            eMomentumAction.KEEP_MOMENTUM,
            result.RecoverySpeed,
            isAggressor: false,
            result.Modifier,
            result.ModifierDuration
        );
    }

    /// <summary>Stuns the racers around a heavy racer's landing.</summary>
    public static void HighDropEffect(Vector3 center, float stunningRadius, Racer aggresor)
    {
        var caught = new Collider[MostRacersStunned];
        var count = World.Current.Physics.OverlapSphere(center, stunningRadius, caught, Layers.RacerMask);
        // Only the first count entries are filled, so the loop must not run over the whole array.
        foreach (var collider in caught.AsSpan(0, count))
        {
            if (collider.Object.Find<Racer>() is { } racer && racer != aggresor)
                racer.ApplySpecialEffects(Constants.StunningEffectByHeavyDrop!, null, "HighDropStun");
        }
    }

    private static List<MomentumCharacterToCharacterMap> MapsFor(eWeight aggressor) =>
        aggressor switch
        {
            eWeight.LIGHT => MomentumTables.Instance.CharacterInteractionForLightAggresor,
            eWeight.MEDIUM => MomentumTables.Instance.CharacterInteractionForMediumAggresor,
            _ => MomentumTables.Instance.CharacterInteractionForHeavyAggresor,
        };
}
