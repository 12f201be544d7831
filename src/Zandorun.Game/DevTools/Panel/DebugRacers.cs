using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The debug panel's tab that grants and takes away racers, their levels and skins.</summary>
internal sealed class DebugRacers(DebugUI debug) : DebugPanelPart(debug)
{
    private const int MaxRacerLevel = 50;

    private readonly List<UiToggle> SkinToggles = [];

    /// <summary>As the player sees it, from 1; -1 for a racer that is not owned.</summary>
    private int CurrentRacerLevel = -1;
    private int m_ShownLevel;

    private const string UpdatePlayerData = DebugUI.UpdatePlayerData;

    private UiText LevelText = null!;
    private UiDropdown Characterdropdown = null!;
    private UiToggle RaceToggles = null!;
    private UiButton LevelIncreaseButton = null!,
        LevelDecreaseButton = null!,
        UpdateRacerButton = null!;
    private SceneObject SkinParents = null!;

    private RacerDefinition? EditedRacer => Characterdropdown.Chosen(Frontend.racerDefinitions);

    public UiNode Layout() =>
        Kit.Column(
            DevKit.Labelled(
                "UI_DEBUG_RACER",
                DevKit.Dropdown("RacerDropdown", out Characterdropdown, UpdateSkinUI).Add<RaceSelector>()
            ),
            Kit.Row(
                60,
                Kit.Checkbox("UI_DEBUG_OWNED", out RaceToggles, m_Debug.OnOwnedToggled).Named("OwnedToggle"),
                Kit.Body("UI_DEBUG_LEVEL"),
                DevKit
                    .Stepper(
                        out LevelText,
                        out LevelDecreaseButton,
                        out LevelIncreaseButton,
                        m_Debug.ClickDecreaseButton,
                        m_Debug.ClickIncreaseButton
                    )
                    .Named("RacerLevel")
            ),
            Kit.Column().Ref(out SkinParents),
            Kit.PrimaryButton("UI_DEBUG_APPLY", m_Debug.ClickUpdateSkinButton)
                .Named("UpdateRacerButton")
                .Ref(out UpdateRacerButton)
        );

    /// <summary>A racer newly marked as owned starts at level 1, which cannot be lowered until it has been raised.</summary>
    public void UpdateLevelAfterToggle() => ShowLevel(Math.Max(CurrentRacerLevel, 1), canLower: CurrentRacerLevel > 0);

    public void OnOwnedToggled(bool isOn)
    {
        Log.Warning(isOn ? "ON" : "OFF");
        UpdateLevelAfterToggle();
    }

    public void ClickIncreaseButton() => ShowLevel(m_ShownLevel + 1);

    public void ClickDecreaseButton() => ShowLevel(m_ShownLevel - 1);

    public void ClickUpdateSkinButton()
    {
        if (EditedRacer is not { } racer)
            return;
        var skins = racer.skinnedMeshes.Where((_, i) => SkinToggles[i].IsOn).Select(skin => skin.Id).ToList();
        if (RaceToggles.IsOn && skins.Count == 0)
            return;
        Send(
            UpdatePlayerData,
            new
            {
                RaceID = (int)racer.racerID,
                AddRace = RaceToggles.IsOn,
                SkinsOwned = skins,
                RacerLevel = RaceToggles.IsOn ? m_ShownLevel - 1 : -1,
            },
            TakePlayerData
        );
    }

    public void UpdateSkinUI()
    {
        var racer = EditedRacer;
        var progress = racer is null ? null : PlayerData.GetRacerProgress(racer.racerID);
        CurrentRacerLevel = progress?.level + 1 ?? -1;
        RaceToggles.SetWithoutNotify(progress is not null);
        UpdateLevelAfterToggle();
        UpdateRacerButton.Interactable = racer is not null;

        SkinParents.DestroyChildren();
        SkinToggles.Clear();
        foreach (var skin in racer?.skinnedMeshes ?? [])
        {
            var row = Kit.Add<DebugInputBox>(SkinParents);
            row.UpdateCheckUI(skin.Id, progress?.DoesPlayerOwnSkin(skin.Id) == true);
            SkinToggles.Add(row.GetCurrentToggles());
        }
    }

    private void ShowLevel(int level, bool canLower = true)
    {
        var isOwned = RaceToggles.IsOn;
        m_ShownLevel = level;
        (LevelText.Text, LevelText.Colour) = (
            isOwned ? $"{level}" : "N/A",
            DevKit.ColourOf(isOwned && level != CurrentRacerLevel)
        );
        (LevelIncreaseButton.Interactable, LevelDecreaseButton.Interactable) = (
            isOwned && level < MaxRacerLevel,
            isOwned && canLower && level > 0
        );
    }
}
