namespace Zandorun.Game.Racers;

/// <summary>Pushes AI racers away from the middle of its trigger, so that they do not bunch up.</summary>
public sealed class AntiClumpingField : Component, ITriggerEnter, ITriggerStay
{
    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other) =>
        other.Object.Find<AIController>()?.MoveAway((other.Object.Position - Object.Position).Normalized);
}
