/*
 * Offers the graphics quality, the frame rate and the language as rows of tabs, in which a choice
 * is the tab's index. The content methods build the rows and fill the lists of tabs, so they must
 * run before a panel is opened or a tab marked. Opening a panel marks the tabs from the settings;
 * a tap goes through the options screen's handler to a Select method here, which applies the
 * choice and has Choose move the mark.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Core.PlayerPrefsKeys;
using static Zandorun.Game.Frontend.OptionScreenUI;

namespace Zandorun.Game.Frontend;

/// <summary>The rows of choices of the graphics' quality, the frame rate and the language, and the settings they keep.</summary>
internal sealed class OptionChoices(OptionScreenUI screen) : OptionConcern(screen)
{
    private const float ChoiceWidth = 270;

    /// <summary>
    /// Filled by Choices in the order of the labels, so that a tab's place in its list is the
    /// number of its choice.
    /// </summary>
    private readonly List<Tab> LanguageOptionButtonList = [],
        GraphicsOptionButtonList = [],
        FPSOptionButtonList = [];

    private SceneObject LanguageOptionGrid = null!,
        GraphicsOptionGrid = null!,
        FPSOptionGrid = null!;

    public UiNode GraphicsContent() =>
        m_SubPanels.Content(
            out GraphicsOptionGrid,
            Kit.Section("UI_SETTING_QUALITY"),
            Choices(
                GraphicsOptionButtonList,
                m_Screen.SelectGaphicsOptionButton,
                "UI_SETTING_LOW",
                "UI_SETTING_MEDIUM",
                "UI_SETTING_HIGH"
            )
        );

    public UiNode FrameRateContent() =>
        m_SubPanels.Content(
            out FPSOptionGrid,
            Kit.Section("UI_SETTING_FRAME_RATE"),
            Choices(FPSOptionButtonList, m_Screen.SelectFPSOptionButton, "30", "60", "UI_SETTING_FPS_DISPLAY")
        );

    /// <summary>
    /// The tabs are made from Language.All in its own order, which lets SelectLanguageOptionButton
    /// use the index to find the language again.
    /// </summary>
    public UiNode LanguageContent() =>
        m_SubPanels.Content(
            out LanguageOptionGrid,
            Kit.Icon("ui/language", 140),
            Choices(
                LanguageOptionButtonList,
                m_Screen.SelectLanguageOptionButton,
                [.. Language.All.Select(language => language.Name)]
            )
        );

    public void SelectGraphics()
    {
        m_SubPanels.OpenSubPanel("UI_SETTING_Graphics", GraphicsOptionGrid, FPSOptionGrid);
        // High is marked when no quality has been stored.
        MarkChoice(GraphicsOptionButtonList, Settings.GetInt(QUALITY_LEVEL, (int)eQualityLevels.High));
        MarkChoice(FPSOptionButtonList, Settings.GetInt(FPS_LEVEL));
    }

    public void SelectLanguages()
    {
        m_SubPanels.OpenSubPanel("UI_SETTING_Languages", LanguageOptionGrid);
        MarkChoice(LanguageOptionButtonList, Settings.GetInt(LANGUAGE_CODE));
    }

    /// <summary>
    /// The index is cast straight to GraphicsQuality, so the order of the labels low, medium and
    /// high has to match that enum.
    /// </summary>
    public void SelectGaphicsOptionButton(int CurrentOption)
    {
        World.Get<Display>().Quality = (GraphicsQuality)CurrentOption;
        Choose(QUALITY_LEVEL, GraphicsOptionButtonList, CurrentOption);
    }

    public void SelectFPSOptionButton(int CurrentOption)
    {
        Frontend.StoredSettings.FPS_Level = CurrentOption;
        Choose(FPS_LEVEL, FPSOptionButtonList, CurrentOption);
    }

    public void SelectLanguageOptionButton(int CurrentOption)
    {
        Choose(LANGUAGE_CODE, LanguageOptionButtonList, CurrentOption);
        // The language changes before the refreshes below, so that they pick up the new texts.
        World.Strings.Language = Language.All[CurrentOption];
        // The shop and the season pass are told separately from the general refresh, and each is
        // skipped when it does not exist.
        ShopController.Instance?.SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh();
        World.Find<SeasonPassController>()?.GameConfigDataReloadedOrLanguageSettingChanged();
        Frontend.RefreshUI();
    }

    private void Choose(string key, List<Tab> buttons, int choice)
    {
        if (Settings.GetInt(key) != choice)
            Settings.SetInt(key, choice);
        MarkChoice(buttons, choice);
    }

    /// <summary>
    /// Sets every tab, not just the chosen one, which clears the earlier mark. An index outside the
    /// list leaves none marked.
    /// </summary>
    private static void MarkChoice(List<Tab> buttons, int choice)
    {
        foreach (var (index, button) in buttons.Index())
            button.IsSelected = index == choice;
    }

    /// <summary>A label that is no key is the same in every language.</summary>
    private static UiNode Choices(List<Tab> buttons, Action<int> onChosen, params string[] labels) =>
        Kit.Row()
            .Children(
                labels.Select(
                    (label, index) =>
                    {
                        // "UI_SETTING_LOW" is looked up as a key, while "30" or a language's own
                        // name is shown as it stands.
                        bool isKey = label.StartsWith("UI_", StringComparison.Ordinal);
                        // Each tab's handler captures its own index, which is the number stored
                        // and marked for it.
                        var node = Kit.Tab(isKey ? label : null, () => onChosen(index), out var tab);
                        if (!isKey)
                            tab.Label.Text = label;
                        buttons.Add(tab);
                        return node.Named(label).MinWidth(ChoiceWidth);
                    }
                )
            );
}
