using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>A trigger that hands out a spline: the one it sits on to the player or, as a junction, a random one to AI racers.</summary>
public sealed class ChangeSpline : Component, ITriggerEnter
{
    public Spline? spline;
    public Spline[] splineAIList = [];
    public int splineIndex;

    /// <summary>The player is given the first of the AI's splines.</summary>
    public bool forPlayerToo;

    public int GetRandomSpline(Spline[] arrayToRandomize) => World.Random.Range(0, arrayToRandomize.Length);

    public void OnTriggerEnter(Collider other)
    {
        bool isJunction = Object.Tag == Tags.Junction;
        switch (other.Object.Find<Racer>())
        {
            case PlayerController player when forPlayerToo:
                player.ChooseSpline(splineAIList[0]);
                break;
            case PlayerController player when !isJunction && spline is not null:
                player.ChooseSpline(spline);
                break;
            case AIController ai when isJunction:
                splineIndex = GetRandomSpline(splineAIList);
                ai.ChooseSpline(splineAIList[splineIndex]);
                break;
        }
    }

    protected override void OnStart() => spline = forPlayerToo ? null : Object.FindAbove<Spline>();
}
