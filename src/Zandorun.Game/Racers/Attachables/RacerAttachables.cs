/*
 * Shows a weapon's prepared object while that weapon is stuck on the racer, and counts per weapon
 * which attackers hold on, so that releasing the last hold hides it again. Setup has to run first,
 * because the placing, beacon and sentry code read the racer it stores. AddAttachableBullet and
 * RemoveAttachableBullet then work as a pair on the shared counter, while
 * RemoveAllAttachableObjects sweeps the racer in one go. The toaster sentry stays outside the
 * counter: it is a single object that SummonWeapon starts.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>A prepared object that shows while a weapon is stuck on the racer.</summary>
public sealed record AbilityAttachedBulletObjectTuple(eAbility m_AbilityID, SceneObject m_AttachedBulletRoot);

/// <summary>Shows the things that weapons leave on a racer, and remembers who left them.</summary>
public sealed class RacerAttachables : Component
{
    // A rival's mine must be seen from afar; the player's own is right before the camera.
    private const float PlayerBeaconSize = 2;
    private const float RivalBeaconSize = 8;

    /// <summary>
    /// Lookups by weapon take the first entry, so a second one for the same weapon would be placed
    /// and hidden but not shown from here.
    /// </summary>
    public readonly List<AbilityAttachedBulletObjectTuple> m_AttachedBullets = [];
    public RacerAttachablesDB? m_RacerAttachablesDB;
    public ToasterSentry? m_ToasterSentry;

    /// <summary>
    /// An entry is made at a weapon's first hold and stays, empty, after the last, so a key alone
    /// does not mean that something is attached.
    /// </summary>
    private readonly Dictionary<eAbility, AttachableData> m_AttachableCounter = [];
    private Racer m_Racer = null!;

    public void Setup(Racer racer)
    {
        m_Racer = racer;
        if (PreparedObject(eAbility.MagnetMineAndDetonator) is { } mine)
            SetMagnetMineBeaconGlowScaleForPlayerType(mine);

        // Without a database or a row for this racer, the objects keep the parents and transforms
        // they already have.
        if (
            m_RacerAttachablesDB?.m_RacerSkinAttachables.Find(row => row.m_RacerID == racer.m_RacerDef.racerID)
            is not { } places
        )
            return;
        for (var i = m_AttachedBullets.Count - 1; i >= 0; i--)
            Place(m_AttachedBullets[i].m_AttachedBulletRoot, m_AttachedBullets[i].m_AbilityID, places);
        if (m_ToasterSentry is not null)
            Place(m_ToasterSentry.Object, eAbility.ToasterSentry, places);
    }

    public void SetMagnetMineBeaconGlowScaleForPlayerType(SceneObject magnetMineRoot)
    {
        // Only the first child is asked for an emitter; a root without children, or a child
        // without one, is left as it is.
        if (magnetMineRoot.Children is [var beacon, ..] && beacon.Find<ParticleEmitter>() is { } glow)
            glow.Style = glow.Style with { Size = m_Racer.IsPlayer() ? PlayerBeaconSize : RivalBeaconSize };
    }

    /// <summary>Returns the object now showing, or null when the racer has none for that weapon.</summary>
    public SceneObject? AddAttachableBullet(eAbility bulletAbilityID, Racer attacker, SceneObject? pooled = null)
    {
        // Leaves before anything is counted, so the pooled object is not taken over here.
        if (PreparedObject(bulletAbilityID) is not { } root)
            return null;
        if (!m_AttachableCounter.TryGetValue(bulletAbilityID, out var data))
            m_AttachableCounter[bulletAbilityID] = data = new AttachableData();
        // Each call adds a hold, even for the same attacker: two calls need two removals before
        // the object is hidden.
        data.AddAttacker(attacker, pooled);
        root.SetActive(true);
        return root;
    }

    public bool RemoveAttachableBullet(eAbility abilityBullet, Racer attacker)
    {
        if (!m_AttachableCounter.TryGetValue(abilityBullet, out var data) || !data.Contains(attacker))
            return false;
        // Takes off one hold and despawns its pooled object, if it has one.
        data.RemoveAttacker(attacker);
        if (data.Empty())
            EnableAttachable(abilityBullet, false);
        return true;
    }

    public void RemoveAllAttachableObjects()
    {
        foreach (var prepared in m_AttachedBullets)
            prepared.m_AttachedBulletRoot.SetActive(false);
        if (m_AttachableCounter.TryGetValue(eAbility.MagnetMineAndDetonator, out var mines))
        {
            // Breaking a weapon may take its mine off this very list.
            foreach (var mine in mines.GetAttackers().ToArray())
                mine.m_Attacker.GetAbilityController().BreakAbility(eAbility.MagnetMineAndDetonator);
            // Drops the holds that breaking the weapons left behind; if none are left, this does
            // nothing.
            mines.ClearAttackers();
        }
        m_AttachableCounter.GetValueOrDefault(eAbility.DrainOmatic)?.ClearAttackers();
        m_ToasterSentry?.RequestToasterSentryImmediateEnd();
    }

    /// <summary>
    /// Changes only what is seen: the holds in the counter stay, and a weapon without a prepared
    /// object is ignored.
    /// </summary>
    public void EnableAttachable(eAbility bulletAbilityID, bool enable) =>
        PreparedObject(bulletAbilityID)?.SetActive(enable);

    public ToasterSentry? GetToasterSentry() => m_ToasterSentry;

    public void SummonWeapon(Ability ability)
    {
        if (ability.m_AbilityID != eAbility.ToasterSentry)
            return;
        if (m_ToasterSentry is null)
        {
            Log.Error($"There is no reference for ToasterSentry for this Racer, please check: {Object.Name}");
            return;
        }
        m_ToasterSentry.Object.SetActive(true);
        m_ToasterSentry.Setup(ability, m_Racer);
        m_ToasterSentry.AbilityTriggeredAfterSetupCalled();
    }

    private SceneObject? PreparedObject(eAbility ability)
    {
        foreach (var prepared in m_AttachedBullets)
        {
            if (prepared.m_AbilityID == ability)
                return prepared.m_AttachedBulletRoot;
        }
        return null;
    }

    private void Place(SceneObject attachable, eAbility ability, RacerSkinAttachablesData places)
    {
        if (places.m_Attachables.Find(entry => entry.m_AbilityID == ability) is not { } place)
            return;
        // A blank name and a name not found on the mesh both end at the racer's root.
        var part = string.IsNullOrWhiteSpace(place.m_attachObjectName)
            ? null
            : ZRUtility.TransformHierarchyBreadthFirstSearch(m_Racer.Mesh, place.m_attachObjectName);
        // The parent is set first because the local values below are relative to it.
        attachable.SetParent(part ?? m_Racer.Object);
        attachable.LocalPosition = place.m_localPos;
        attachable.LocalRotation = Quaternion.Euler(place.m_localRot);
        attachable.LocalScale = place.m_localScale;
    }
}
