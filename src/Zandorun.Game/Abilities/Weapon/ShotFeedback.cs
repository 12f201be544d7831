/*
 * Picks a weapon's visuals from its level, then shows and sounds its shots and hits. The tier is
 * chosen first, and muzzle and impact flashes both read it; without one, shots still have sound
 * and recoil but no flashes. The first shot finds the muzzle points and spawns the flashes, later
 * shots replay them, and Release hands them back to the pool. Sound calls pass one check for a
 * real sound and a source before they reach the audio manager.
 */
using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>How a weapon's shots are seen and heard: its sounds, muzzle flashes and impacts, by its main weapon tier.</summary>
internal sealed class ShotFeedback(Ability weapon) : WeaponConcern(weapon)
{
    private const string RecoilTrigger = "Shoot";
    private const int LevelsPerTier = 5;
    private const float ImpactLingerSeconds = 0.5f;

    /// <summary>
    /// Null until a shot has spawned them. Once filled, shots replay this list, so a tier chosen
    /// later shows its muzzle flash only after Release.
    /// </summary>
    public List<SceneObject>? m_MuzzleFlashes;
    public List<SceneObject>? m_MuzzleFlashStartPointTransforms;

    private BulletTierProgressionStruct? m_Tier;

    /// <summary>
    /// Integer division gives five levels to a tier: 4 / 5 is index 0, 5 / 5 is 1, and level 23
    /// gives 4, which the clamp lowers to 3. The list must therefore hold an entry for each index
    /// up to 3.
    /// </summary>
    public static int GetProgressionTierBasedOnRacerLevel(int level) =>
        Math.Clamp(level / LevelsPerTier, 0, BulletTierProgression.TierCount - 1);

    /// <summary>Chooses the bullet, muzzle flash and impact that a main weapon has earned at its level.</summary>
    public void InitializeMainWeaponProgressionTier(int abilityLevel)
    {
        if (Tuning.bulletTierProgressions is null)
        {
            World.Log.Warning(
                $"Ability {Name} does not contain bullet Tier Progression for visuals of bullet nor impact"
            );
            return;
        }
        m_Tier = Tuning.bulletTierProgressions.m_BulletTierProgressionList[
            GetProgressionTierBasedOnRacerLevel(abilityLevel)
        ];
        // A tier without its own bullet keeps the prefab the weapon already has.
        m_Weapon.m_BulletPrefab = m_Tier.BulletPrefab ?? m_Weapon.m_BulletPrefab;
    }

    /// <summary>Only the player's own hits flash. One on an agent rides with it.</summary>
    public void TriggerImpactFlash(SceneObject bullet, bool isInEnv)
    {
        if (m_Tier?.ImpactPrefab is not { } impact || m_RacerController is not { IsPlayer: true })
            return;
        // A hit on the environment gets no parent, so its flash stays in place when the bullet
        // goes.
        var flash = World.Pool.Spawn(impact, bullet.Position, bullet.Rotation, isInEnv ? null : bullet);
        World.Pool.Despawn(flash, ImpactLingerSeconds);
    }

    /// <summary>Gives back what the weapon borrowed from the pool for good, when its holder goes.</summary>
    public void Release()
    {
        foreach (var flash in m_MuzzleFlashes ?? [])
            World.Pool.Despawn(flash);
        // Null rather than empty, so that a further shot would spawn new flashes instead of
        // replaying returned ones.
        m_MuzzleFlashes = null;
    }

    /// <summary>Plays the shot's sound, the holder's recoil and the muzzle flashes.</summary>
    public void PresentShot(AudioID shotSound)
    {
        PlayAudio(shotSound, false);
        if (Tuning.m_AimDirection == AbilityDirection.FORWARD)
            m_Controller.m_MovingAgent.TriggerAnimation(RecoilTrigger);
        // The tree is searched once, and this must come before the flashes, which spawn at these
        // points.
        m_MuzzleFlashStartPointTransforms ??= FindMuzzlePoints();
        TriggerMuzzleBulletFlash();
    }

    /// <summary>Plays a sound on the holder's weapon channel. Drones have none.</summary>
    public void PlayAudio(AudioID audioID, bool loop)
    {
        if (m_RacerController is not null)
            PlayAudio(audioID, m_RacerController.m_Racer.AbilityAudioSource, loop);
    }

    public void StopAudio(AudioID audioID)
    {
        if (m_RacerController is not null)
            StopAudio(audioID, m_RacerController.m_Racer.AbilityAudioSource);
    }

    public void PlayAudio(AudioID audioID, AudioSource? source, bool loop)
    {
        if (CanPlay(audioID, source))
            AudioManager.Instance.PlayAudio(audioID, source, loop);
    }

    public void StopAudio(AudioID audioID, AudioSource? source)
    {
        if (CanPlay(audioID, source))
            AudioManager.Instance.StopAudio(audioID, source);
    }

    public void PlayAudioAndScheduleAnother(
        AudioID firstAudio,
        AudioID scheduledAudio,
        AudioSource? firstSource,
        AudioSource? scheduledSource,
        bool scheduledLoop
    )
    {
        // Both sounds must pass, or neither plays.
        if (CanPlay(firstAudio, firstSource) && CanPlay(scheduledAudio, scheduledSource))
            AudioManager.Instance.PlayAudioAndScheduleAnother(
                firstAudio,
                scheduledAudio,
                firstSource,
                scheduledSource,
                scheduledLoop
            );
    }

    private bool CanPlay(AudioID audioID, [NotNullWhen(true)] AudioSource? source)
    {
        // NONE means deliberate silence, so it is tested before the source and logs no error.
        if (audioID == AudioID.NONE)
            return false;
        if (source is null)
            World.Log.Error($"Ability is trying to access audio, without a source: {Name}");
        return source is not null;
    }

    private List<SceneObject> FindMuzzlePoints()
    {
        List<SceneObject> points = [.. m_Controller.Object.Tree().Where(part => part.Name == Ability.MuzzlePointName)];
        // Falling back to the bullet spawn point keeps the list from being empty.
        return points.Count > 0 ? points : [m_Controller.m_BulletSpawnPoint];
    }

    private void TriggerMuzzleBulletFlash()
    {
        if (m_MuzzleFlashes is null)
        {
            // Without a muzzle prefab the list stays null, and the next shot comes through here
            // again.
            if (m_Tier?.MuzzlePrefab is { } muzzle)
                SpawnMuzzleFlashes(muzzle);
            return;
        }
        // Switching an effect off and on plays it again.
        foreach (var flash in m_MuzzleFlashes)
        {
            flash.Active = false;
            flash.Active = true;
        }
    }

    /// <summary>
    /// Each flash is parented to its point, so it follows the weapon between shots.
    /// </summary>
    private void SpawnMuzzleFlashes(Template muzzle) =>
        m_MuzzleFlashes = m_MuzzleFlashStartPointTransforms!.ConvertAll(point =>
            World.Pool.Spawn(muzzle, point.Position, point.Rotation, point)
        );
}
