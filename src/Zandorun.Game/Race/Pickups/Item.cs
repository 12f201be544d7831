using Zandorun.Engine.Animation;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>An item box: it starts a racer's pickup shuffle, and is back a second later.</summary>
public sealed class Item : Component, ITriggerEnter, IPooled
{
    public const float ItemRespawnTime = 1f;
    public const string Collected = "Collected";

    private const int PickupControls = 1;

    [Wired]
    public Collider _boxCollider = null!;

    [Wired]
    public Animator _animator = null!;

    [Wired]
    public Template collectPS = null!;

    public Template? spawnPS;

    public void OnSpawn()
    {
        _boxCollider.Enabled = true;
        if (spawnPS is not null)
            ParticleManager.PlayParticle(spawnPS, Object.Position, Object.Rotation, null, 1f);
    }

    public void OnDespawn() => _boxCollider.Enabled = false;

    public void OnTriggerEnter(Collider other)
    {
        var isTaught = IRaceLessons.Instance.b_AllowAbilityFTUEFlag;
        if (
            other.Object.Find<Racer>() is not { Dead: false } racer
            || !(racer.IsPlayer() || isTaught)
            || !racer.GetAbilityController().OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger()
        )
            return;
        if (racer.IsPlayer())
            Object.Find<SFXCaller>()?.PlaySound();
        if (!isTaught)
            RaceEvents.Instance.PickupFoundBeforeItsLesson.Invoke(PickupControls);
        ParticleManager.PlayParticle(collectPS, Object.Position, Object.Rotation, null, 1f);
        StartRoutine(ActivateCooldown(ItemRespawnTime));
    }

    /// <summary>
    /// One wait both brings the box back and clears its taken look. Its pop-in is shorter than the cooldown, and a
    /// box back after the pop-in alone would give the racer just behind a second shuffle.
    /// </summary>
    public IEnumerator<Wait> ActivateCooldown(float cooldown)
    {
        SetTaken(true);
        yield return Wait.Seconds(cooldown);
        SetTaken(false);
    }

    protected override void OnEnable() => SetTaken(false);

    private void SetTaken(bool isTaken)
    {
        _animator.SetBool(Collected, isTaken);
        _boxCollider.Enabled = !isTaken;
    }
}
