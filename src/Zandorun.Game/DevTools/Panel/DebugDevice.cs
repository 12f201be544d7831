using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The debug panel's tab that shows what the device is and switches the performance monitor.</summary>
internal sealed class DebugDevice(DebugUI debug) : DebugPanelPart(debug)
{
    private UiDropdown PerformanceTrigger = null!;
    private UiToggle PerformanceMonitoring = null!;

    public UiNode Layout() =>
        Kit.Column(
            Kit.Row(
                DevKit.Button("UI_DEBUG_DEVICE_ID", m_Debug.PrintDeviceUniqueIdentifier),
                DevKit.Button("UI_DEBUG_TOKEN", () => m_Debug.PrintFirebaseInstallationToken().Forget()),
                DevKit.Button("UI_DEBUG_COUNTRY", m_Debug.PrintCountryCode)
            ),
            Kit.Row(
                Kit.Checkbox(
                    "UI_DEBUG_MONITOR",
                    out PerformanceMonitoring,
                    _ => m_Debug.OnPerformanceMonitoringChanged()
                ),
                DevKit.Dropdown("TriggerDropdown", out PerformanceTrigger, m_Debug.OnPerformanceTriggerChanged)
            )
        );

    public void Start()
    {
        PerformanceTrigger.Options =
        [
            .. Enum.GetValues<ePerformanceTrigger>()
                .OrderBy(trigger => trigger < ePerformanceTrigger.PlayerMainWeapon)
                .Select(trigger => trigger.ToString()),
        ];
        PerformanceMonitoring.SetWithoutNotify(PerformanceManager.Instance?.IsPerformanceCheckingActive() == true);
    }

    public void PrintDeviceUniqueIdentifier() =>
        DebugResult.Text = $"Device ID: {Masked(PlatformServices.Instance.Device.UniqueIdentifier)}";

    public async Task PrintFirebaseInstallationToken() =>
        DebugResult.Text =
            $"Firebase Installations token: {Masked(await PlatformServices.Instance.Push.GetTokenAsync())}";

    public void PrintCountryCode() => DebugResult.Text = $"Country code: {PlatformServices.Instance.Ads.CountryCode}";

    public void OnPerformanceMonitoringChanged() =>
        PerformanceManager.Instance?.EnablePerformanceMonitor(PerformanceMonitoring.IsOn);

    public void OnPerformanceTriggerChanged()
    {
        if (Enum.TryParse(PerformanceTrigger.Options[PerformanceTrigger.Value], out ePerformanceTrigger trigger))
            PerformanceManager.Instance?.SetPerformanceTrigger(trigger);
    }

    /// <summary>The device's id is all that a guest signs in with, so only enough to recognise it is shown.</summary>
    private static string Masked(string secret) => $"{secret[..Math.Min(6, secret.Length / 2)]}...";
}
