using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Core;

/// <summary>
/// What the game asks of the menus around it: the way back to them, their transition screen, the menu input that
/// ends a cut-scene, the language, and the notices that they show. The menus' manager answers.
/// </summary>
public interface IMenuShell
{
    const string MainMenuScene = "MainMenu";

    static IMenuShell Instance => IfPresent!;

    /// <summary>For code that may also run before the menus have come up.</summary>
    static IMenuShell? IfPresent => World.Current.Find<IMenuShell>();

    string DisplayName { get; }

    bool IsAnyInputPressed();

    bool IsInputValid(bool input);

    string GetCurrentLocKey();

    bool SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing();

    void NotifyCurrenciesChanged();

    void QueueToast(Sprite? icon, string text);

    Sprite? GetToastIcon(ToastType kind);

    Sprite? GetRuleIconByIndex(int index);

    bool IsBonusBoostEarned_ConsumeIfEarned();

    void SetRaceScene(string RaceScene);

    void PlayTransitionScreenIntro(string loadingTextLocKey);

    void PlayTransitionScreenOutro();

    bool IsTransitionScreenAnimationComplete(bool bIntroAnim);

    void OnRacePauseManagerReturnToMainMenuPress();

    /// <summary>The play hub forgets the mode and track last practised, if it has been built.</summary>
    void ResetLastPracticeModeModeAndTrack();

    void ShowMainMenuRoot();
}

/// <summary>The kinds of notice whose several toasts merge into one, each with its own icon.</summary>
public enum ToastType
{
    Achievement,
    Quest,
    SeasonPassChallenge,
}
