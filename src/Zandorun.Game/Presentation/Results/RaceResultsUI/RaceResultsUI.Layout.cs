/*
 * Builds the screen as one hidden box holding both banners, the standings page and the rewards
 * page. The rewards page is hidden in its own right as well, so showing RaceResultsScreenRoot does
 * not reveal it.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

public sealed partial class RaceResultsUI
{
    public const string ButtonsIn = "RaceResultsPurple_Buttons_FrameIn";
    public const string ButtonsOut = "RaceResultsPurple_Buttons_FrameOut";

    public readonly ItemResultController m_ItemResultController = new() { IsEmbedded = true };

    internal SceneObject RaceResultsScreenRoot = null!;
    private SceneObject PurpleRewardScreenRoot = null!;

    protected override UiNode Layout()
    {
        m_Standings.AddCameras();
        return Kit.Box(
                m_Standings.FinishedBanner(),
                m_Standings.DnfBanner(),
                m_Standings.Page(),
                m_Rewards.Layout().Hidden().Ref(out PurpleRewardScreenRoot)
            )
            .Hidden()
            .Ref(out RaceResultsScreenRoot);
    }

    /// <summary>
    /// Buttons made here share one handler, so where a press leads depends on the current state and
    /// not on the button.
    /// </summary>
    internal UiNode NextButton(out UiButton button) =>
        Kit.PrimaryButton("UI_NEXT", OnNextButtonPressed).Named("NextButton").Ref(out button);
}
