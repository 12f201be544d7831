using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Presentation;

// What the sections reach back for, and the ways in to the bonus wheel that its buttons and the journeys use.
public sealed partial class RaceResultsUI
{
    public BonusWheelDisc Disc => m_Wheel.Disc;

    internal ServerRequest Request => m_Request;
    internal float StateElapsedTime => m_StateElapsedTime;
    internal bool NextButtonPressed => m_bNextButtonPressed;
    internal eAdWatchState AdWatchState => m_AdWatchState;

    public void OnPostRaceBonusWheel_StopButtonPressed() => m_Wheel.OnPostRaceBonusWheel_StopButtonPressed();

    public void OnPostRaceBonusWheel_WatchAdButtonPress() => m_Wheel.OnPostRaceBonusWheel_WatchAdButtonPress();

    internal ResultsReport Report => m_Report;

    internal void GoToWheelIfAny() => m_Wheel.GoToWheelIfAny();

    internal void HideButtons() => PurpleScreenButtonsAnimator.Play(ButtonsOut);
}
