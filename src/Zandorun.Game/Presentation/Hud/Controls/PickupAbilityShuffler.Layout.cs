/*
 * Builds the slot machine and the animator states that move it. Layout creates the three slots,
 * then a hidden state, a shuffle state driven by Spin and one pick state per slot driven by
 * SingleOut. Both of those go through Pose, which sets a slot's place, size, opacity and cursor
 * together. The other half of the class starts these states by name.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

public sealed partial class PickupAbilityShuffler
{
    private const float ShuffleSeconds = 0.9f;
    private const int CursorHops = 10;
    private const int DoubleBookedSwaps = 5;
    private const float SlotSize = 124;
    private const float SlotPitch = 138;

    protected override UiNode Layout()
    {
        var machine = Kit.Box(UiNode.Panel(Plates.Panel).Ref(out UiPanel cabinet))
            .Children(PickSlot.Select(Slot))
            .Named("Shuffler")
            .Size(3 * SlotPitch + 24, SlotSize + 38)
            .Ref(out ShufflerRect)
            .Group(out var whole)
            .Add(out animator);

        animator.State(Hidden).Set(() => whole.Alpha = 0);
        // The cabinet's alpha is put back to 1 because a pick state fades it to 0.
        var shuffle = animator
            .State(Shuffle, ShuffleSeconds)
            .Appears(machine)
            .Set(() => cabinet.Alpha = 1)
            .Tween(Spin, Ease.OutSine);
        // The swaps fall at 0.15, 0.3, 0.45, 0.6 and 0.75 s, inside the clip. Their number is odd,
        // so a shuffle that starts on the loadout's sprite ends on the trial's.
        for (var swap = 1; swap <= DoubleBookedSwaps; swap++)
            shuffle.Event(
                ShuffleSeconds * swap / (DoubleBookedSwaps + 1),
                TrySwappingTrialAndLoadoutDoubleBookedSprites
            );
        foreach (var (picked, state) in PickSlot.Index())
        {
            // Three overlapping parts: the cabinet fades by 0.12 s, the picked slot stands alone
            // by 0.2 s, and the whole shrinks to 0.6 and fades over the last 0.2 s. PickSeconds
            // also times the flight, so the machine vanishes as it arrives.
            animator
                .State(state, PickSeconds)
                .Tween(t => cabinet.Alpha = 1 - t, end: 0.12f)
                .Tween(t => SingleOut(picked, t), Ease.OutCubic, end: 0.2f)
                .Tween(t => (machine.Rect.Scale, whole.Alpha) = (1 - 0.4f * t, 1 - t * t), start: PickSeconds - 0.2f);
        }
        return Kit.Box(machine).Size(0).IgnoresPointer();
    }

    private UiNode Slot(string name)
    {
        var slot = Kit.Box(
                UiNode.Panel(Plates.Card(Palette.Blue)),
                UiNode
                    .Panel(Plates.Card(Palette.Purple), Kit.Glow(Palette.Pink, SlotSize))
                    .Ref(out SceneObject special),
                Kit.Icon(EmptySlotIcon, 96).Ref(out UiImage icon),
                UiNode.Panel(Plates.Outline(Palette.Gold)).Margin(-3).Ref(out SceneObject cursor),
                Kit.Icon("ui/star", 48).At(Anchor.TopRight, 12, 12).Hidden().Ref(out SceneObject trial)
            )
            .Named(name)
            .Size(SlotSize)
            .Group(out var group);
        // Slots are added in PickSlot order, which makes the list index the slot number used
        // throughout.
        abilitySlotImages.Add(new ShufflerSlotElements(group, icon, trial, special, cursor));
        return slot;
    }

    private void Spin(float t)
    {
        for (var i = 0; i < abilitySlotImages.Count; i++)
        {
            // At t = 0.35 the cursor has made 3 hops and 3 % 3 is slot 0; at t = 1, 10 % 3 leaves
            // it on the middle slot.
            var isUnderCursor = (int)(t * CursorHops) % abilitySlotImages.Count == i;
            Pose(i, isUnderCursor, offset: 1, scale: isUnderCursor ? 1.1f : 0.94f, alpha: 1);
        }
    }

    private void SingleOut(int picked, float t)
    {
        for (var i = 0; i < abilitySlotImages.Count; i++)
        {
            // The picked slot slides to the middle, because the flight moves the machine by its
            // centre. It grows from 1.1, its size under the cursor, to 1.25.
            if (i == picked)
                Pose(i, isUnderCursor: true, offset: 1 - t, scale: 1.1f + 0.15f * t, alpha: 1);
            else
                Pose(i, isUnderCursor: false, offset: 1, scale: 1 - t, alpha: 1 - t);
        }
    }

    private void Pose(int index, bool isUnderCursor, float offset, float scale, float alpha)
    {
        var slot = abilitySlotImages[index];
        // At offset 1 the slots stand at -138, 0 and 138; at offset 0 they would meet in the
        // middle.
        slot.Group.Rect.AnchoredPosition = new Vector2((index - 1) * SlotPitch * offset, 0);
        (slot.Group.Rect.Scale, slot.Group.Alpha, slot.Cursor.Active) = (scale, alpha, isUnderCursor);
    }
}
