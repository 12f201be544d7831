using Newtonsoft.Json.Linq;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The debug panel: edits the player's data on the server, simulates races and shows what the device is.</summary>
public sealed partial class DebugUI : View
{
    private const string UpdatePlayerData = "DebugForUpdatePlayerData";

    private int MessageSendCounter = 1;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static PlayerServerData PlayerData => Frontend.myPlayerServerData;

    public void OnClickOptionButtion(int PanelIndex)
    {
        for (var i = 0; i < DebugPanel.Count; i++)
            (DebugPanel[i].Active, DebugOptionButton[i].Interactable) = (i == PanelIndex, i != PanelIndex);
    }

    /// <summary>Sets the amount; it does not add to it.</summary>
    public void ClickUpdateCurrencyButton()
    {
        if (
            Currencydropdown.Chosen(PlayerData.CurrenciesOwned) is not { } owned
            || !int.TryParse(CurrencyAmount.Text, out var amount)
            || amount == owned.amount
        )
            return;
        PlayerData.DebugUpdateCurrency(Currencydropdown.Value - 1, amount);
        Send(UpdatePlayerData, new { CurrenciesID = (int)owned.currencyID, amount }, TakePlayerData);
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

    protected override void OnStart()
    {
        ShowCurrency();
        UpdateSkinUI();
        UpdateRaceDebugUI();
        RefreshQuestDropDown(ResumeToOldOption: false);
        PerformanceTrigger.Options =
        [
            .. Enum.GetValues<ePerformanceTrigger>()
                .OrderBy(trigger => trigger < ePerformanceTrigger.PlayerMainWeapon)
                .Select(trigger => trigger.ToString()),
        ];
        PerformanceMonitoring.SetWithoutNotify(PerformanceManager.Instance?.IsPerformanceCheckingActive() == true);
        OnClickOptionButtion(0);
    }

    /// <summary>The device's id is all that a guest signs in with, so only enough to recognise it is shown.</summary>
    private static string Masked(string secret) => $"{secret[..Math.Min(6, secret.Length / 2)]}...";

    private void ShowCurrency()
    {
        var owned = Currencydropdown.Chosen(PlayerData.CurrenciesOwned);
        (CurrencyAmount.Text, CurrencyAmount.Interactable) = ($"{owned?.amount}", owned is not null);
    }

    private void TakePlayerData(JToken? data)
    {
        PlayerData.DeserializePlayerData(data);
        PlayerData.DeserializeMiscStats(data);
        Frontend.RefreshEnergyData();
        if (!IsDestroyed)
            UpdateSkinUI();
    }

    /// <summary>Calls the server beside the frontend's shared slot, and writes one line about the reply.</summary>
    private void Send(string function, object? parameter, Action<JToken?> onSuccess) =>
        BackendClient.Instance.ExecuteFunction(
            function,
            parameter,
            reply =>
            {
                if (reply.Success)
                {
                    onSuccess(reply.Data);
                    Frontend.RefreshUI();
                }
                var reason =
                    function == UpdatePlayerData
                        ? reply.FunctionResult.Member("Reason")?.ToString() ?? "Server function failed."
                        : ServerClientUtils.GetLocalizedServerReason(reply.Reason);
                DebugResult.Text =
                    $"Debug Progress {MessageSendCounter++}: Update Data {(reply.Success ? "success" : $"Fail{reason}")}";
            }
        );
}
