using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Abilities;

/// <summary>The player's bullet time: the world slows for a while, and the player's aim and bullets do not.</summary>
internal sealed class BulletTime(AbilityController controller) : AbilityConcern(controller)
{
    private float m_BulletTime_RemainingSecs;
    private float m_BulletTime_ElapsedSecs;
    private float m_BulletTime_CurrentTimeScale = AbilityController.NORMAL_TIME_TIMESCALE;

    public bool IsOn => m_BulletTime_RemainingSecs > 0;

    /// <summary>The world's time scale as bullet time last set it.</summary>
    public float TimeScale => m_BulletTime_CurrentTimeScale;

    /// <summary>Slows the world for so many real seconds, or for so many more.</summary>
    public void Add(float bulletTimeSecsToAdd, SceneObject? triggeringObjectWorldTransform, bool bUseCameraChange)
    {
        if (m_BulletTime_RemainingSecs <= 0)
        {
            m_BulletTime_ElapsedSecs = 0;
            Tell?.Weapons.BulletTimeShown.Invoke(true, triggeringObjectWorldTransform);
            m_Racer.EnableBulletTimeViewing(bUseCameraChange);
        }
        m_BulletTime_RemainingSecs += bulletTimeSecsToAdd;
    }

    public void Update()
    {
        // Writing the time scale would lift a pause.
        if (m_BulletTime_RemainingSecs <= 0 || Clock.Scale == 0)
            return;
        m_BulletTime_RemainingSecs = MathF.Max(0, m_BulletTime_RemainingSecs - Clock.RealDelta);
        m_BulletTime_ElapsedSecs += Clock.RealDelta;
        bool isOver = m_BulletTime_RemainingSecs == 0;
        float slowness = isOver
            ? 0
            : MathF.Pow(m_BulletTime_ElapsedSecs / AbilityController.BULLET_TIME_EASE_IN_DURATION, 3);
        Clock.Scale = m_BulletTime_CurrentTimeScale = Scalar.Lerp(
            AbilityController.NORMAL_TIME_TIMESCALE,
            AbilityController.BULLET_TIME_TIMESCALE,
            slowness
        );
        if (isOver)
        {
            Tell?.Weapons.BulletTimeShown.Invoke(false, null);
            m_Racer.EnableBulletTimeViewing(false);
        }
        Tell?.Weapons.BulletTimeLeft.Invoke(m_BulletTime_RemainingSecs);
    }
}
