/*
 * Slows the world's clock for a span of real time and then returns it to normal. AddBulletTime
 * starts or extends the span, and UpdateBulletTime, run once a frame, counts it down and writes
 * the scale. The scale is also kept in a field, from which the inverse for the player's aim is
 * taken.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

public partial class AbilityController
{
    public const float BULLET_TIME_EASE_IN_DURATION = 0.5f;
    public const float NORMAL_TIME_TIMESCALE = 1;
    public const float BULLET_TIME_TIMESCALE = 0.25f;

    private float m_BulletTime_RemainingSecs;
    private float m_BulletTime_ElapsedSecs;
    private float m_BulletTime_CurrentTimeScale = NORMAL_TIME_TIMESCALE;

    /// <summary>Multiplies a frame's time so that the player's aim and bullets keep their real speed.</summary>
    public float GetInverseTimeScale_ForPlayerAimAndBullets() => 1 / m_BulletTime_CurrentTimeScale;

    /// <summary>Slows the world for so many real seconds, or for so many more.</summary>
    public void AddBulletTime(
        float bulletTimeSecsToAdd,
        SceneObject? triggeringObjectWorldTransform,
        bool bUseCameraChange
    )
    {
        // Only a call that starts the effect shows the HUD and sets the camera; a later one just
        // adds time, without easing in again.
        if (m_BulletTime_RemainingSecs <= 0)
        {
            m_BulletTime_ElapsedSecs = 0;
            Hud?.BulletTime_TimeRemainingElements_PlayShowAnimation(true, triggeringObjectWorldTransform);
            m_Racer.EnableBulletTimeViewing(bUseCameraChange);
        }
        m_BulletTime_RemainingSecs += bulletTimeSecsToAdd;
    }

    private void UpdateBulletTime()
    {
        // Writing the time scale would lift a pause.
        if (m_BulletTime_RemainingSecs <= 0 || Clock.Scale == 0)
            return;
        // Real time is used because the slowed clock would stretch its own countdown. The clamp
        // makes the test for exactly zero below reliable.
        m_BulletTime_RemainingSecs = MathF.Max(0, m_BulletTime_RemainingSecs - Clock.RealDelta);
        m_BulletTime_ElapsedSecs += Clock.RealDelta;
        bool isOver = m_BulletTime_RemainingSecs == 0;
        // The cube makes the start gentle: after 0.25 s slowness is 0.125 and the scale 1 - 0.75 *
        // 0.125 = 0.906. The last frame uses 0, which restores normal time at once.
        float slowness = isOver ? 0 : MathF.Pow(m_BulletTime_ElapsedSecs / BULLET_TIME_EASE_IN_DURATION, 3);
        Clock.Scale = m_BulletTime_CurrentTimeScale = Scalar.Lerp(
            NORMAL_TIME_TIMESCALE,
            BULLET_TIME_TIMESCALE,
            slowness
        );
        if (isOver)
        {
            Hud?.BulletTime_TimeRemainingElements_PlayShowAnimation(false, null);
            m_Racer.EnableBulletTimeViewing(false);
        }
        Hud?.BulletTime_UpdateTimeRemaining(m_BulletTime_RemainingSecs);
    }
}
