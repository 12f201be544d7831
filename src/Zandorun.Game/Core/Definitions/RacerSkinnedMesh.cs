using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>One skin of a racer. Its pictures are rendered from its model when first asked for.</summary>
public sealed class RacerSkinnedMesh
{
    /// <summary>The name of its template, by which loadouts and the server know it.</summary>
    public required string Id { get; init; }
    public required string nameLocKey { get; init; }
    public required eWeight weight { get; init; }
    public MechanicalSkinParameters? m_MechaSkinParams { get; init; }

    public Template prefab => GameDefinitions.Instance.SkinTemplate(Id);
    public Sprite icon => Picture("skin");
    public Sprite m_HeroSprite => Picture("hero");
    public Sprite Portrait => Picture("portrait");

    public bool HasMechanicalFunction() => m_MechaSkinParams is { m_StatsModifier.propertyStat: not PropertyStat.NONE };

    private Sprite Picture(string kind) => Sprite.Picture(Pictures.Instance.Get($"{kind}/{Id}"));
}

/// <summary>The timed power of a mecha skin.</summary>
public sealed class MechanicalSkinParameters
{
    public const int NEVER_ACTIVATED = MechaSkinActivation.NOT_ACTIVATED_OR_INSTANT_CHARGE_PURCHASED_NUM_SECS_FLAG;

    public required StatsModifier m_StatsModifier { get; init; }
    public required int m_ActivationSecs { get; init; }
    public required int m_CooldownSecs { get; init; }
    public required int m_FullCooldownSkipCost { get; init; }

    /// <summary>As of the last full load of the player's data. The one thing in a definition that changes.</summary>
    public long m_SecsSinceLastActivation_AtDataLoadTime = NEVER_ACTIVATED;

    public int GetSecsSinceLastActivation()
    {
        if (m_SecsSinceLastActivation_AtDataLoadTime == NEVER_ACTIVATED)
            return NEVER_ACTIVATED;
        var loadTime = GameSession.Instance.myPlayerServerData.GetAllServerData_TimeStamp;
        double sinceLoad = Math.Floor((World.Current.Clock.UtcNow - loadTime).TotalSeconds);
        return (int)(m_SecsSinceLastActivation_AtDataLoadTime + sinceLoad);
    }

    public string GetLocalizedActivationDurationString() => ZRUtility.GetTimeSpanString(m_ActivationSecs, false);

    public string GetLocalizedRechargeDurationString() => ZRUtility.GetTimeSpanString(m_CooldownSecs, false);
}
