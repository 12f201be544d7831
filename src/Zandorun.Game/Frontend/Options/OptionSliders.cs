/*
 * Keeps three sliders in step with their settings, in both directions. ShowStoredSettings copies
 * the stored numbers to the bars, while a moved bar goes through Apply to the audio manager or the
 * gamepad cursor. SoundPanel and SensitivityRow create the bars and must run before the methods
 * that use them. Key and d-pad input arrives through StepSelectedSlider once a frame, and counts
 * only between Enable and Disable.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The options' sliders: music, effects and the gamepad cursor's sensitivity, each with its number, and the keys and
/// d-pad that move the one selected.
/// </summary>
internal sealed class OptionSliders(OptionScreenUI screen) : OptionConcern(screen)
{
    /// <summary>
    /// Settings and labels count from 0 to 100, the bars from 0 to 1; this is the factor between
    /// them.
    /// </summary>
    private const int FULL_SLIDER = 100;
    private const int FALLBACK_MUSIC_VOLUME = 30;

    /// <summary>
    /// Belongs to this object, so it must be enabled here before it reports a push.
    /// </summary>
    private readonly InputAction navigationAction = new PlayerControls().UI.Navigate;

    private UiSlider MusicBar = null!,
        SFXBar = null!,
        ControllerCursorSensitivityBar = null!;
    private UiText MusicVolume = null!,
        SFXVolume = null!,
        ControllerCursorSensitivityVolume = null!;

    public UiNode SoundPanel() =>
        Kit.Panel(
                Kit.Section("UI_SETTING_SOUND", Palette.Cyan),
                SliderRow("ui/music", "UI_SETTING_MUSIC", UpdateMusicSound, out MusicBar, out MusicVolume)
                    .Named("Music"),
                SliderRow("ui/sound", "UI_SETTING_SFX", UpdateSFXSound, out SFXBar, out SFXVolume).Named("Effects")
            )
            .FitHeight();

    /// <summary>
    /// Built apart from the sound rows because it sits in the controls popup, where it is shown
    /// with the gamepad tab.
    /// </summary>
    public UiNode SensitivityRow() =>
        SliderRow(
                "ui/cursor",
                "UI_SETTING_SENSITIVITY",
                UpdateCursorSensitivity,
                out ControllerCursorSensitivityBar,
                out ControllerCursorSensitivityVolume
            )
            .Named("Sensitivity");

    public void UpdateMusicSound() => Apply(MusicBar, MusicVolume, Frontend.audioManager.UpdateMusicVolume);

    public void UpdateSFXSound() => Apply(SFXBar, SFXVolume, Frontend.audioManager.UpdateSFXVolume);

    public void UpdateCursorSensitivity() =>
        Apply(
            ControllerCursorSensitivityBar,
            ControllerCursorSensitivityVolume,
            Frontend.gamepadCursor.UpdateCursorSensitivityVolume
        );

    public void Enable() => navigationAction.Enable();

    public void Disable() => navigationAction.Disable();

    /// <summary>Lets the keys and the d-pad move these sliders.</summary>
    public void JoinNavigation()
    {
        UiSlider[] sliders = [MusicBar, SFXBar, ControllerCursorSensitivityBar];
        // Except leaves out sliders already in the list, so joining twice adds no duplicates. The
        // result is gathered into a collection first, so the list is not read while it grows.
        Frontend.UINavigationSliders.AddRange([.. sliders.Except(Frontend.UINavigationSliders)]);
    }

    public void ShowStoredSettings()
    {
        ShowStored(MusicBar, MusicVolume, Settings.GetInt(MUSIC_VOLUME, FALLBACK_MUSIC_VOLUME));
        ShowStored(SFXBar, SFXVolume, Settings.GetInt(SFX_VOLUME, FULL_SLIDER));
        ShowStored(
            ControllerCursorSensitivityBar,
            ControllerCursorSensitivityVolume,
            Settings.GetInt(CURSOR_SENSITIVITY, FULL_SLIDER)
        );
    }

    // Without notice: storing the slider's value again could round the setting down.
    private static void ShowStored(UiSlider bar, UiText label, int stored)
    {
        // The cast forces a division in floats: 30 becomes 0.3, where whole numbers would give 0.
        bar.SetWithoutNotify(stored / (float)FULL_SLIDER);
        label.Write($"{stored}");
    }

    /// <summary>
    /// The setting gets the exact position and the label a floored one: at 0.427 the setting
    /// receives 0.427 and the label reads 42.
    /// </summary>
    private static void Apply(UiSlider bar, UiText label, Action<float> setting)
    {
        setting(bar.Value);
        label.Write($"{Scalar.FloorToInt(bar.Value * FULL_SLIDER)}");
    }

    public void StepSelectedSlider()
    {
        // A push of zero ends the step at once, as does having nothing selected or a player who is
        // not using UI navigation.
        float push = navigationAction.Value.X;
        if (
            push == 0
            || UiSystem.Current.Selected is not { } selected
            || !Frontend.IsUserCurrentlyUsingUINavigationFeature()
        )
            return;
        // The list belongs to the frontend and can outlive a slider, so destroyed ones are dropped
        // before it is searched.
        Frontend.UINavigationSliders.RemoveAll(slider => slider.IsDestroyed);
        // The selected object is the button inside the slider, hence the search upwards. The step
        // grows with push and frame time: a push of 0.5 over a delta of 0.02 adds 0.01, one point
        // on the label. The clamp stops it at either end.
        if (selected.Object.FindAbove<UiSlider>() is { } held && Frontend.UINavigationSliders.Contains(held))
            held.Value = Scalar.Clamp01(held.Value + push * Clock.Delta);
    }

    // The button in the slider lets keys and the d-pad reach it.
    private static UiNode SliderRow(string icon, string key, Action onMoved, out UiSlider bar, out UiText number) =>
        Kit.Row(
                Kit.Icon(icon),
                Kit.Heading(key, 32).Width(200).Align(Anchor.Left),
                Kit.Slider(out bar, _ => onMoved())
                    .Children(Kit.Box().Named("SliderButton").OnClick(null).BlocksPointer(false)),
                Kit.Number().Width(90).Ref(out number)
            )
            .FillWidth()
            .Height(80);
}
