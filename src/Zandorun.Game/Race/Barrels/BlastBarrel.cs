/*
 * Runs a barrel from spawn to explosion. OnSpawn sets its points, radius, impacts and damage by
 * size; racers driving in and hits from damage givers both pass through Counts and end in
 * IncrementNumberOfImpacts. When Health reaches zero that method starts TryToExplode, which falls
 * or waits, calls Explode, lingers and then leaves. Attacker carries whoever caused the latest
 * counted impact into the blast, so a chain of barrels keeps its starter.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>A barrel that explodes after so many impacts, sets off its neighbours, and leaves coins or an item box.</summary>
public sealed class BlastBarrel : Explosive, IStandingTarget, ITriggerEnter
{
    private const float ChainDelayDistance = 10f;
    private const float FallReach = 30f;
    private const float RestingHeight = 1f;
    private const float LingerSeconds = 5f;
    private const float LongestFall = 5f;

    public BarrelValue m_Size;

    /// <summary>False for one that floats, and drops before it explodes.</summary>
    public bool m_LandBarrel = true;

    [Wired]
    public SceneObject m_Barrel = null!,
        m_Particles = null!,
        m_BlastScaleTransform = null!;

    [Wired]
    public Animator m_Animator = null!;

    [Wired]
    public Collider m_Collider = null!;

    [Wired]
    public IHealthShown m_HealthBar = null!;

    public bool m_EmitCoinsOrItemOnDeath = true;
    public List<Spawner> m_CoinSpawners = [];
    public Item? m_ItemBox;

    private float m_Radius;
    private int m_BarrelScorePoints;
    private int m_NumberOfImpacts;
    private int m_ImpactsNeededToExplode = 1;

    public enum BarrelValue
    {
        Low = 10,
        Medium = 20,
        High = 30,
    }

    /// <summary>The impacts that it can still take.</summary>
    public float Health => Math.Max(m_ImpactsNeededToExplode - m_NumberOfImpacts, 0);

    public override Collider GetCollider() => m_Collider;

    /// <summary>
    /// Undoes what an earlier explosion left behind: the impact count, the attacker, the hidden
    /// barrel and the disabled collider. A size other than Low or Medium takes the High values.
    /// </summary>
    public override void OnSpawn()
    {
        (Attacker, m_NumberOfImpacts) = (null, 0);
        (m_Particles.Active, m_Barrel.Active, m_Collider.Enabled) = (false, true, true);
        (m_BarrelScorePoints, m_Radius, m_ImpactsNeededToExplode, var damages) = m_Size switch
        {
            BarrelValue.Low => (
                Constants.HotShotsLowBarrelScorePoints,
                Constants.LowBlastBarrelRadius,
                Constants.LowBlastBarrelHitPoints,
                Constants.LowBlastParametersPerPPL
            ),
            BarrelValue.Medium => (
                Constants.HotShotsMediumBarrelScorePoints,
                Constants.MediumBlastBarrelRadius,
                Constants.MediumBlastBarrelHitPoints,
                Constants.MediumBlastParametersPerPPL
            ),
            _ => (
                Constants.HotShotsHighBarrelScorePoints,
                Constants.HighBlastBarrelRadius,
                Constants.HighBlastBarrelHitPoints,
                Constants.HighBlastParametersPerPPL
            ),
        };
        // PPL counts from 1, so PPL 1 reads row 0. When no row is found, Damage keeps the value it
        // already had.
        var ppl = DifficultyManager.Instance.PPL;
        if (damages.ElementAtOrDefault(ppl - 1) is { } row)
            Damage = row.m_Damage;
        else
            ZRUtility.LogError($"There is no {m_Size}BlastParameters set for PPL: {ppl}. Using Default values.");
        // The scale is a diameter: a radius of 3 gives 6 on each axis.
        m_BlastScaleTransform.LocalScale = new Vector3(2f * m_Radius);
        m_HealthBar.SetMaxHealth(m_ImpactsNeededToExplode);
        // A barrel that goes off at the first impact needs no health bar.
        m_HealthBar.SetActive(m_ImpactsNeededToExplode > 1);
    }

    /// <summary>
    /// Takes away the coins and item box that the explosion put out, so they do not outlast the
    /// barrel.
    /// </summary>
    public override void OnDespawn()
    {
        m_CoinSpawners.ForEach(spawner => spawner.Clear());
        m_ItemBox?.SetActive(false);
    }

    /// <summary>Driving into it sets it off, but earns no points.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is not { } racer || !Counts(racer))
            return;
        if (Constants.BlastBarrelSelfInflictDamage)
            racer.DamageModule.TakeDamage(this);
        // The blast is attributed to this racer, but the null passed on means that Credit is
        // skipped and a land barrel goes off without the chain delay.
        Attacker = racer.DamageModule;
        IncrementNumberOfImpacts(null);
    }

    /// <summary>
    /// Returns 1 whether or not the hit counted, unlike Podling, whose 0 lets bullets fly on.
    /// Attacker is taken from the giver, so a neighbouring barrel's blast passes on its own
    /// attacker.
    /// </summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (Counts(damageGiver.Attacker as Racer))
        {
            Attacker = damageGiver.Attacker;
            IncrementNumberOfImpacts(damageGiver);
        }
        return 1f;
    }

    /// <summary>
    /// A null racer is treated like an NPC: it counts only if the constant allows that. Once Health
    /// is 0 nothing counts, which keeps the explosion from starting twice.
    /// </summary>
    private bool Counts(Racer? racer) =>
        Health > 0f && (racer is PlayerController || Constants.BlastBarrelsTakeDamageFromNPCs);

    private void IncrementNumberOfImpacts(IGiveDamage? damageGiver)
    {
        // One hit can be worth several impacts, depending on the ability. With 3 needed, a hit
        // worth 1 leaves Health at 2 and spins the barrel; a further one worth 4 gives 0, not -2,
        // and sets it off.
        m_NumberOfImpacts += TrackHits.ImpactsOf(damageGiver?.Ability);
        m_HealthBar.SetHealth(Health);
        if (Health > 0f)
        {
            m_Animator.SetTrigger("Spin");
            return;
        }
        if (damageGiver?.Attacker is PlayerController player)
            Credit(player, damageGiver.Ability);
        m_HealthBar.HideHealthBar();
        // Switched off before the fall or delay begins, so that a barrel already due to explode no
        // longer stands in the way.
        m_Collider.Enabled = false;
        StartRoutine(TryToExplode(damageGiver as BlastBarrel));
    }

    private void Credit(PlayerController player, Ability? ability)
    {
        player.AddHotShotsPoints(m_BarrelScorePoints, Object);
        var race = RaceManager.Instance!;
        race.IncrementPlayer_BlastBarrelsDestroyed();
        if (m_Size == BarrelValue.High)
            race.IncrementPlayer_BigBlastBarrelsDestroyed();
        // A barrel's own Ability is null, so those set off by a neighbour score points but do not
        // add to this count.
        if (ability?.m_AbilityID == eAbility.HotshotCannon)
            race.IncrementPlayer_BlastBarrelsDestroyWithHotshotCannon();
    }

    /// <summary>
    /// A floating barrel falls and ignores the chain delay. For one on land the delay grows with
    /// the distance to the barrel that set it off: 5 units give half of
    /// BlastBarrelChainReactionDelay, 20 units twice it. A direct hit explodes at once. The pause
    /// before Leave gives the particles and rewards time to be seen and collected.
    /// </summary>
    private IEnumerator<Wait> TryToExplode(BlastBarrel? setOffBy)
    {
        if (!m_LandBarrel)
            yield return Wait.For(Fall());
        else if (setOffBy is not null)
            yield return Wait.Seconds(
                Vector3.Distance(Object.Position, setOffBy.GetCollider().Bounds.Centre)
                    / ChainDelayDistance
                    * Constants.BlastBarrelChainReactionDelay
            );
        Explode();
        yield return Wait.Seconds(LingerSeconds);
        Leave();
    }

    /// <summary>Drops for at most <see cref="LongestFall"/> seconds, and explodes wherever that leaves it.</summary>
    private IEnumerator<Wait> Fall()
    {
        var origin = Object.Position;
        // With no ground within FallReach, or ground no further than RestingHeight, there is no
        // drop and the barrel explodes where it is.
        if (
            !World.Physics.CastRay(origin, Vector3.Down, out var hit, FallReach, Constants.GroundLayer)
            || hit.Distance <= RestingHeight
        )
            yield break;
        var speed = Constants.FloatingBarrelsDropSpeed;
        // The cap on distance is what limits the time: at speed 4 and ground 25 below, the drop is
        // 20 units and takes 5 seconds.
        var drop = MathF.Min(hit.Distance, LongestFall * speed);
        var target = origin + Vector3.Down * drop;
        yield return Wait.For(Tweens.Steps(drop / speed, t => Object.Position = Vector3.Lerp(origin, target, t)));
    }

    private void Explode()
    {
        (m_Barrel.Active, m_Particles.Active) = (false, true);
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.RODUZ_PROXIMITY_MINE_IMPACT, Object.Position);
        ZRUtility.BarrelExplosion(
            Object.Position,
            m_Radius,
            this,
            this,
            Attacker,
            Constants.BlastBarrelSelfInflictDamage
        );
        if (!m_EmitCoinsOrItemOnDeath)
            return;
        // Medium barrels reveal the item box; the other sizes release coins.
        if (m_Size == BarrelValue.Medium)
            m_ItemBox?.SetActive(true);
        else
            Spawner.SpawnAll(m_CoinSpawners);
    }
}
