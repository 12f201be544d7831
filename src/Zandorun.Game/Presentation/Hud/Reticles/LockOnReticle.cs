/*
 * Marks one locked target on the HUD with a spinning image and a lock count. Layout fills the
 * counter fields, so it has to run before SetReticle writes to them. ReticleManager calls
 * SetReticle for a lock, UpdatePosition or Enable as the target gets ahead or falls behind, and
 * Deactivate on release.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The marker on one target of a multi-target weapon, with the number of locks that it holds.</summary>
public sealed class LockOnReticle : View
{
    private SceneObject m_CounterContainer = null!;
    private UiText m_Counter = null!;

    public void SetReticle(int lockCount, Vector2 screenPosition)
    {
        m_Counter.Write($"{lockCount}");
        // A single lock shows no number; the count appears from 2.
        m_CounterContainer.Active = lockCount > 1;
        UpdatePosition(screenPosition);
        this.Punch(0.35f);
    }

    public void UpdatePosition(Vector2 screenPosition)
    {
        Enable(true);
        Rect.ScreenPosition = screenPosition;
    }

    /// <summary>
    /// Leaves the counter as it is, so a marker hidden for a while comes back with its number.
    /// </summary>
    public void Enable(bool enable) => Object.Active = enable;

    public void Deactivate() => m_CounterContainer.Active = Object.Active = false;

    protected override UiNode Layout() =>
        Kit.Box(
                UiNode.Image(ReticleShapes.SpriteOf(ReticleType.LockOn)).Tint(Palette.Red).Spins(-120),
                UiNode
                    .Panel(Plates.Disc(Palette.Red), Kit.Number(size: 30).Ref(out m_Counter))
                    .Size(46)
                    .At(Anchor.TopRight, 14, 14)
                    .Ref(out m_CounterContainer)
            )
            .Size(104)
            .IgnoresPointer();
}
