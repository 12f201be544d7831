using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>The four lights of the start gantry: fewer red ones as the countdown runs, then all green.</summary>
public sealed class GateBannerStartLights : Component
{
    public const int LightCount = 4;

    public readonly List<SceneObject> m_GreenLights = [];
    public readonly List<SceneObject> m_RedLights = [];

    /// <summary>Any number outside 0 to 3 shows all the red lights.</summary>
    public void SetLightsForCountdownNumber(int countdownNumber)
    {
        Light(m_GreenLights, countdownNumber == 0 ? LightCount : 0);
        Light(m_RedLights, countdownNumber is >= 0 and < LightCount ? countdownNumber : LightCount);
    }

    protected override void OnStart() => SetLightsForCountdownNumber(LightCount);

    private static void Light(List<SceneObject> lights, int count)
    {
        for (var i = 0; i < lights.Count; i++)
            lights[i].Active = i < count;
    }
}
