using Zandorun.Engine.Animation;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>A skull over the arrow of a rival that the player took down out of view.</summary>
public sealed class CrossfadingDeathIcon : View
{
    private const float AppearSeconds = 0.25f;
    private const float FadeOutSeconds = 0.2f;
    private const float LargestScale = 1.5f;

    private UiImage m_RacerIcon = null!;
    private UiImage m_DeathSkullIcon = null!;

    /// <summary>The face gives way to a skull, which swells, settles and fades.</summary>
    public IEnumerator<Wait> KilledIconSequence(Sprite face, Action atLargest)
    {
        m_RacerIcon.Sprite = face;
        Object.Active = true;
        yield return Wait.For(
            Tweens.Steps(
                AppearSeconds,
                t =>
                    (Rect.Scale, m_RacerIcon.Alpha, m_DeathSkullIcon.Alpha) = (float.Lerp(1, LargestScale, t), 1 - t, 1)
            )
        );
        atLargest();
        yield return Wait.For(Tweens.Steps(AppearSeconds, t => Rect.Scale = float.Lerp(LargestScale, 1, t)));
        yield return Wait.For(Tweens.Steps(FadeOutSeconds, t => m_DeathSkullIcon.Alpha = 1 - t));
    }

    protected override UiNode Layout() =>
        Kit.Box(Kit.Icon("ui/skull", 100).Ref(out m_DeathSkullIcon), Kit.Icon(size: 110).Ref(out m_RacerIcon)).Size(0);
}
