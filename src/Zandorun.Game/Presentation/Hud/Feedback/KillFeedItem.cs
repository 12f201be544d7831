/*
 * Shows one takedown as a row that rises into place, holds and fades. Layout builds the row and
 * its timed state, and SetKillFeedItem fills in the texts and restarts that state. At the end the
 * object is switched off, not destroyed, and KillFeedManager takes an inactive object as a line
 * that it can use again.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>One line of the kill feed: killer, weapon, victim. It frees itself when it has faded.</summary>
public sealed class KillFeedItem : View
{
    private const string FloatUp = "FloatUpAnimation";
    private const float Seconds = 4;

    private static readonly Colour PlayerColor = Palette.Green;
    private static readonly Colour AIColor = Colour.White;

    private Animator animator = null!;
    private UiText racerKiller = null!;
    private UiText racerDead = null!;
    private UiImage WeaponIcon = null!;

    public void SetKillFeedItem(string killer, string victim, Sprite? weaponIcon, bool isKillerPlayer)
    {
        (racerKiller.Text, racerDead.Text, WeaponIcon.Sprite) = (killer, victim, weaponIcon);
        racerKiller.Colour = isKillerPlayer ? PlayerColor : AIColor;
        // A line that has played before switched itself off at the end, so it has to be active
        // again before its animation restarts.
        Object.Active = true;
        animator.Restart(FloatUp);
    }

    protected override UiNode Layout()
    {
        var container = Kit.Row(12, Name(out racerKiller), Kit.Icon(size: 46).Ref(out WeaponIcon), Name(out racerDead))
            .Background(Plates.Chip)
            .Height(46)
            .Padding(22, 0)
            .Add(out animator);
        // During the first 0.22 seconds the row moves from y -30 to 0, passing -15 when the eased
        // t is 0.5. The fade fills the last 0.25 seconds, from 3.75 to 4, and the event then frees
        // the line.
        animator
            .State(FloatUp, Seconds)
            .Tween(
                t => container.Rect.AnchoredPosition = new Vector2(0, -30 * (1 - t)),
                Ease.OutCubic,
                end: HudClips.PopSeconds
            )
            .FadesAtTheEnd(container)
            .Event(Seconds, () => Object.Active = false);
        return container;
    }

    // Names can be other players' own, so tags in them are not read.
    private static UiNode Name(out UiText text) => Kit.Body(size: 26).Literal().MaxWidth(220).Ref(out text);
}
