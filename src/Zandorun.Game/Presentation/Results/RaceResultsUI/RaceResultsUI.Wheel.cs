using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Presentation;

// The bonus wheel is a section of its own; these are the ways in that its buttons and the journeys use.
public sealed partial class RaceResultsUI
{
    public BonusWheelDisc Disc => m_Wheel.Disc;

    internal ServerRequest Request => m_Request;
    internal float StateElapsedTime => m_StateElapsedTime;
    internal bool NextButtonPressed => m_bNextButtonPressed;
    internal eAdWatchState AdWatchState => m_AdWatchState;

    public void OnPostRaceBonusWheel_StopButtonPressed() => m_Wheel.OnPostRaceBonusWheel_StopButtonPressed();

    public void OnPostRaceBonusWheel_WatchAdButtonPress() => m_Wheel.OnPostRaceBonusWheel_WatchAdButtonPress();

    internal void HideButtons() => PurpleScreenButtonsAnimator.Play(ButtonsOut);
}
