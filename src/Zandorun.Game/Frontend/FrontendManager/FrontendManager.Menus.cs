/*
 * Passes calls for menu input, stored settings and notification pips on to MenuInput,
 * StoredSettings and Pips. Callers can keep using the manager as their single entry point, while
 * the values and the logic stay with those three. The members add no checks, caching or ordering
 * of their own, so a change in behaviour belongs in the object that is called.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Ui;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

// The menus' input, the stored settings and the pips, as the rest of the game asks for them.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public const string TermsAndConditions = ShippedPages.Terms;
    /// <summary>
    /// A constant is copied into each assembly that uses it, so a changed page needs those
    /// assemblies rebuilt as well.
    /// </summary>
    public const string PrivacyPolicy = ShippedPages.Privacy;
    public const string ContactWebpage = ShippedPages.Contact;
    /// <summary>
    /// Read from MenuInput at each access, so no reference is kept here that could become outdated.
    /// </summary>
    public GamepadCursor gamepadCursor => MenuInput.gamepadCursor;
    public List<UiSlider> UINavigationSliders => MenuInput.UINavigationSliders;
    public List<UiScrollView> UINavigationScrollRects => MenuInput.UINavigationScrollRects;
    public void DetectAndroidPC() => MenuInput.DetectAndroidPC();
    public eInputs GetLastInputUsedBy() => MenuInput.GetLastInputUsedBy();
    public bool IsUserCurrentlyUsingUINavigationFeature() => MenuInput.IsUserCurrentlyUsingUINavigationFeature();
    public bool IsActionClick() => MenuInput.IsActionClick();
    public bool IsPlayStationControllerConnected() => MenuInput.IsPlayStationControllerConnected();
    public bool IsAnyInputPressed() => MenuInput.IsAnyInputPressed();
    public bool IsInputValid(bool input) => MenuInput.IsInputValid(input);
    public string[] VersionInformationString => StoredSettings.VersionInformationString;
    public string GetCurrentLocKey() => StoredSettings.GetCurrentLocKey();
    public bool SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing() =>
        StoredSettings.SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing();
    /// <summary>
    /// Writing true only marks the count as outdated. The number changes when
    /// RefreshGarageButtonNumberedPip runs, which EnterIdle does if the mark is set.
    /// </summary>
    public bool m_GarageButtonPipNeedsRecalculation
    {
        get => Pips.m_GarageButtonPipNeedsRecalculation;
        set => Pips.m_GarageButtonPipNeedsRecalculation = value;
    }
    public int GarageButtonPipNumber => Pips.GarageButtonPipNumber;
    public void RefreshGarageButtonNumberedPip() => Pips.RefreshGarageButtonNumberedPip();
    public void UpdateEventPip() => Pips.UpdateEventPip();
    public void RefreshUI() => Pips.RefreshUI();
    public void NotifyCurrenciesChanged() => Pips.NotifyCurrenciesChanged();
    public void SetupAchievementScreenState(int state) => Pips.SetupAchievementScreenState(state);
    /// <summary>
    /// Vector2 is a value type, so the getter hands out a copy. To move the position, assign a
    /// whole new vector.
    /// </summary>
    public Vector2 ControllerUINavAnchoredPosition
    {
        get => MenuInput.ControllerUINavAnchoredPosition;
        set => MenuInput.ControllerUINavAnchoredPosition = value;
    }
    /// <summary>
    /// No range is checked here; the level goes to StoredSettings as given.
    /// </summary>
    public int FPS_Level { get => StoredSettings.FPS_Level; set => StoredSettings.FPS_Level = value; }
    /// <summary>
    /// Static, so it works without a manager instance and cannot depend on the manager's own state.
    /// </summary>
    public static bool IsPlayStationController(Gamepad gamepad) => MenuInput.IsPlayStationController(gamepad);
    public List<string> LocKeys => StoredSettings.LocKeys;
    public void RefreshShopButtonPip() => Pips.RefreshShopButtonPip();
    public void UpdateInputType() => MenuInput.UpdateInputType();
    /// <summary>
    /// A tab index of -1 stands for all tabs, which is what UpdateEventPip passes.
    /// </summary>
    public void UpdateMultiRewardScreenNotificationCount(int tabI) =>
        Pips.UpdateMultiRewardScreenNotificationCount(tabI);
    public void UpdateProfileScreenNotificationCount(int tabI) => Pips.UpdateProfileScreenNotificationCount(tabI);
    public bool isPlayerUsingGamepadCursor() => MenuInput.isPlayerUsingGamepadCursor();
    public bool isUIInputNavigationEnabled
    {
        get => MenuInput.isUIInputNavigationEnabled;
        set => MenuInput.isUIInputNavigationEnabled = value;
    }
    public eInputs lastInputUsedBy { get => MenuInput.lastInputUsedBy; set => MenuInput.lastInputUsedBy = value; }
    /// <summary>
    /// A plain on and off value. No count of lockers is kept here, so one caller's false also
    /// overrides another caller's true.
    /// </summary>
    public bool lockInputAction { get => MenuInput.lockInputAction; set => MenuInput.lockInputAction = value; }
    public bool lockSonyGamepadMode
    {
        get => MenuInput.lockSonyGamepadMode;
        set => MenuInput.lockSonyGamepadMode = value;
    }
    // csharpier-ignore-end
}
