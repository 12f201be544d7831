/*
 * Builds gold play buttons and keeps their look in step with the bonus boost. Button makes the
 * nodes and gives the component its two texts and its glow; from then on OnUpdate decides at each
 * update which of them show. The event type set on the component decides how strict that check is.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>Gives a play button its boosted look while the bonus boost is earned and its event is live.</summary>
public sealed class PlayButtonBoost : Component
{
    [Wired]
    public SceneObject m_BonusBoostGlow = null!;

    [Wired]
    public SceneObject m_BonusBoostText = null!;

    [Wired]
    public SceneObject m_PlayText = null!;

    /// <summary>
    /// With this default, the boost needs only that event data has arrived.
    /// </summary>
    private eEventType m_EventType = eEventType.QuickPlay;

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>A gold button that switches between a text and "Boosted play", with anything else beside it.</summary>
    public static UiNode Button(string key, Action? onClick, float textSize, UiNode? beside = null)
    {
        // All sizes follow the text's. At 104 the label is 62.4 and the icon 72.8, and the padding
        // of 78 keeps the label clear of the floating icon.
        var boosted = Kit.Heading("UI_MENU_BOOSTED_PLAY", textSize * 0.6f)
            .Children(Kit.Icon("stat/boost", textSize * 0.7f).Floating().At(Anchor.Left))
            .Padding(textSize * 0.75f, 0, 0, 0)
            .Hidden();
        var button = Kit.ButtonOf(
                Palette.Gold,
                onClick,
                Kit.Heading(key, textSize).Ref(out SceneObject plain),
                boosted,
                beside
            )
            .ClickSound(UIAudioID.UI_PLAY)
            .Add(out PlayButtonBoost boost);
        var glow = UiNode
            .Panel(Plates.Outline(Palette.Orange) with { Lean = Plates.Lean, Radius = 26, Edge = 8 })
            .Margin(-10)
            .Floating()
            .Pulses(0.015f)
            .Hidden();
        (boost.m_PlayText, boost.m_BonusBoostText, boost.m_BonusBoostGlow) = (plain, boosted, glow);
        return button.Children(glow);
    }

    public void SetEventType(eEventType type) => m_EventType = type;

    /// <summary>
    /// Changes only the plain text; the boosted one keeps its own key.
    /// </summary>
    public void SetPlayButtonLocKey(string locKey) => m_PlayText.Require<UiText>().SetKey(locKey);

    protected override void OnUpdate()
    {
        bool boosted = Frontend.m_bBonusBoostEarned && IsEventLive();
        // The glow goes with the boosted text and the plain text is its opposite, so just one text
        // shows at a time.
        m_BonusBoostGlow.Active = m_BonusBoostText.Active = boosted;
        m_PlayText.Active = !boosted;
    }

    /// <summary>
    /// Milestone, leaderboard and score rating events must also have a config that is live, and a
    /// missing config counts as not live.
    /// </summary>
    private bool IsEventLive() =>
        Frontend.serverGameEventData != null
        && (
            m_EventType
                is not (eEventType.MILESTONE_EVENT or eEventType.LEADERBOARD_EVENT or eEventType.SCORERATINGLB_EVENT)
            || Frontend.GetBaseEventConfigByType(m_EventType)?.IsEventState_Live() == true
        );
}
