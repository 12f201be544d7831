/*
 * Runs a small counter through the life of a zone: Open sets the total, Count takes off matching
 * items, and Close ends it. The remaining count is the shared state, and reaching zero means that
 * the zone is settled. Show derives the visible number from it and restarts the animator, so it
 * must run after the count has changed.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Counts the targets of a stretch of the chase in which taking them all earns time.</summary>
internal sealed class PerfectZoneCounter : View
{
    private const string Intro = "PerfectZone_Counter_Intro";
    private const string Progress = "PerfectZone_Counter_Progress";
    private const string Complete = "PerfectZone_Counter_Complete";
    private const string Failed = "PerfectZone_Counter_Failed";
    private const float VerdictSeconds = 1.5f;

    private SceneObject m_PerfectZoneTitle = null!;
    private UiText m_PerfectZoneNumberOfTargetsAsText = null!;
    private Animator _animator = null!;
    private bool m_bWithinPerfectZone;
    private int m_PerfectZoneTargetsRemaining;
    private int m_PerfectZoneTotalTargets;
    private float m_PerfectZoneTimeExtIfPerfect;
    private eComboItemType m_PerfectZoneTargetType;

    public void Open(int totalTargets, eComboItemType targetType, float secondsIfPerfect)
    {
        m_PerfectZoneTargetsRemaining = m_PerfectZoneTotalTargets = totalTargets;
        (m_PerfectZoneTargetType, m_PerfectZoneTimeExtIfPerfect) = (targetType, secondsIfPerfect);
        m_bWithinPerfectZone = m_PerfectZoneTitle.Active = true;
        Show(Intro);
    }

    /// <returns>The seconds earned, if this was the zone's last target.</returns>
    public float? Count(eComboItemType item)
    {
        // Once the last target is taken, further matching items are ignored, so the bonus is paid
        // out once per Open.
        if (!m_bWithinPerfectZone || item != m_PerfectZoneTargetType || m_PerfectZoneTargetsRemaining == 0)
            return null;
        // The decrement comes before the text is written. With 3 targets, the first two calls show
        // 1/3 and 2/3 and return null, and the third shows 3/3 and returns the seconds.
        var isPerfect = --m_PerfectZoneTargetsRemaining == 0;
        Show(isPerfect ? Complete : Progress);
        if (isPerfect)
            Kit.Play(UIAudioID.CHASE_PERFECTZONE_COMPLETE);
        return isPerfect ? m_PerfectZoneTimeExtIfPerfect : null;
    }

    public void Close()
    {
        // Targets left over mean failure. After a perfect run the count is zero, and the Complete
        // animation is left to play out.
        if (m_PerfectZoneTargetsRemaining > 0)
            _animator.Restart(Failed);
        // Clearing the count keeps a second Close from playing the failure again.
        m_PerfectZoneTargetsRemaining = 0;
        // Hides the title alone, so the number stays for the verdict animation.
        m_bWithinPerfectZone = m_PerfectZoneTitle.Active = false;
    }

    protected override UiNode Layout()
    {
        var count = Kit.Number(size: 76).Ref(out m_PerfectZoneNumberOfTargetsAsText);
        var widget = Kit.Column(
                0,
                Kit.Heading("HUD_PERFECT_ZONE", 32).Tint(Palette.Cyan).Ref(out m_PerfectZoneTitle),
                count
            )
            .Named("PerfectZone")
            .Background(Plates.Chip)
            .Size(310, 150)
            .Padding(20, 0)
            .Group(out var group);
        widget.Animated(out _animator, () => group.Alpha = 0);
        // Puts back white, since an earlier verdict leaves the number green or red.
        _animator.State(Intro, HudClips.PopSeconds).Appears(widget).Set(() => count.Tint(Colour.White));
        _animator.State(Progress, HudClips.PopSeconds).Jumps(widget.Rect, 0.15f);
        _animator.State(Complete, VerdictSeconds).Announces(widget).Set(() => count.Tint(Palette.Green));
        _animator.State(Failed, VerdictSeconds).FadesAtTheEnd(widget).Set(() => count.Tint(Palette.Red));
        return widget;
    }

    private void Show(string state)
    {
        m_PerfectZoneNumberOfTargetsAsText.Write(
            $"{m_PerfectZoneTotalTargets - m_PerfectZoneTargetsRemaining}/{m_PerfectZoneTotalTargets}"
        );
        _animator.Restart(state);
    }
}
