/*
 * Shows a mecha skin's effect, durations and current state, with one button whose meaning follows
 * that state. Show must come after the layout is built; it fills the texts, lets the garage fill
 * the state chip and then sets the button from the state returned. The press itself is handled by
 * the callback given at construction. ValueText is static so that the effect can be written in the
 * same way without a panel.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI;

namespace Zandorun.Game.Progression;

/// <summary>A mecha skin's power, its timers, and the button that activates it or skips its recharge.</summary>
public sealed class MechaSkinPanel(Action onPressed) : View
{
    private UiText m_BenefitText = null!;
    private UiText m_ActivationDurationText = null!;
    private UiText m_CoolDownDurationText = null!;
    private SceneObject m_StatePanelRoot = null!;
    private UiImage m_StateIcon = null!;
    private UiText m_StateText = null!;
    private UiText m_StateTimerText = null!;
    private SceneObject m_ButtonPanelRoot = null!;
    private UiText m_ButtonDescText = null!;
    private SceneObject m_ActivateOnlyText = null!;
    private PriceTag m_Cost = null!;
    private UiButton m_Button = null!;

    public UiButton Button => m_Button;

    /// <summary>
    /// A balance equal to the cost is enough: with a cost of 50, 50 gems pass and 49 do not.
    /// </summary>
    public static bool CanAffordInstantCharge(MechanicalSkinParameters power) =>
        FrontendManager.Instance.myPlayerServerData.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems)
        >= power.m_FullCooldownSkipCost;

    /// <summary>
    /// The skin must have mecha parameters; an ordinary skin without them fails here. Returns the
    /// state it has shown, so the caller need not work it out again.
    /// </summary>
    public eMechaSkinState Show(RacerSkinnedMesh skin)
    {
        var power = skin.m_MechaSkinParams!;
        string activeTime = power.GetLocalizedActivationDurationString();
        m_BenefitText.SetKey("UI_MECHA_SKIN_EFFECT_LABEL_FMT", Describe(power.m_StatsModifier));
        m_ActivationDurationText.SetKey("UI_MECHA_SKIN_ACTIVE_DURATION_FMT", activeTime);
        m_CoolDownDurationText.SetKey("UI_MECHA_SKIN_COOLDOWN_TIME_FMT", power.GetLocalizedRechargeDurationString());

        // The garage decides the state and fills the chip's icon, text and timer, so this panel
        // only supplies the widgets and the wording for ready.
        var state = FrontendManager.Instance.garageMenuUI.RefreshMechaSkinPanelForMechaSkinState(
            skin,
            m_StatePanelRoot,
            m_StateIcon,
            m_StateText,
            m_StateTimerText,
            readyKey: "UI_MECHA_SKIN_READY_STATE_LABEL"
        );
        bool isReady = state == eMechaSkinState.Ready;
        // The button shows for just two states: ready, when it activates the power, and
        // recharging, when it skips the wait. In another state it is hidden, though its parts are
        // still set below.
        m_ButtonPanelRoot.Active = isReady || state == eMechaSkinState.Recharging;
        // Both keys receive the active time as their argument, whichever is chosen.
        m_ButtonDescText.SetKey(
            isReady ? "UI_MECHA_SKIN_ACTIVATE_FOR_TIME_FMT" : "UI_MECHA_SKIN_INSTANT_CHARGE",
            activeTime
        );
        m_Button.Recolour(isReady ? Palette.Gold : Palette.Purple);
        // The activate label and the price share one button, and exactly one of them is visible:
        // the label when ready, the price otherwise.
        m_ActivateOnlyText.Active = isReady;
        m_Cost.SetActive(!isReady);
        // The price is refreshed even while hidden, and its last argument tells the tag whether
        // the player can pay it.
        m_Cost.Show(eCurrency.PremiumCurrency_Gems, power.m_FullCooldownSkipCost, CanAffordInstantCharge(power));
        return state;
    }

    /// <summary>
    /// The button's group and the state chip are kept as roots, so that Show can hide each with its
    /// contents in one step.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Well(
                Kit.Icon("menu/mecha", 84),
                Kit.Number(size: 32).Tint(Palette.Cyan).FillWidth().Ref(out m_BenefitText),
                Kit.Caption().Ref(out m_ActivationDurationText),
                Kit.Caption().Ref(out m_CoolDownDurationText),
                Kit.Chip(
                        Kit.Icon(size: 44).Ref(out m_StateIcon),
                        Kit.Heading(size: 26).Ref(out m_StateText),
                        Kit.Number(size: 26).Ref(out m_StateTimerText)
                    )
                    .Ref(out m_StatePanelRoot),
                Kit.Column(
                        8,
                        Kit.ButtonOf(
                                Palette.Gold,
                                onPressed,
                                Kit.Heading("UI_MECHA_SKIN_ACTIVATE").Ref(out m_ActivateOnlyText),
                                Kit.View(out m_Cost)
                            )
                            .Named("MechaButton")
                            .Ref(out m_Button),
                        Kit.Body(size: 24).Ref(out m_ButtonDescText)
                    )
                    .Ref(out m_ButtonPanelRoot)
            )
            .AsColumn(10)
            .FitHeight();

    /// <summary>The size of the effect, in the player's language: "+10", "x1.5" or "-5".</summary>
    public static string ValueText(StatsModifier modifier)
    {
        // A decrease needs no prefix, because the number brings its own minus sign: INCREASE with
        // -5 falls to the last case. A multiplier gets its "x" whatever its value.
        string prefix = modifier switch
        {
            { operation: StatOperation.INCREASE, value: > 0 } => "+",
            { operation: StatOperation.MULTIPLY } => "x",
            _ => "",
        };
        // At most two decimals are kept and trailing zeros dropped, so 1.50 reads 1.5 and 10.0
        // reads 10, with the separator left to the language's formatting.
        return prefix + World.Current.Strings.Format("{0:0.##}", modifier.value);
    }

    /// <summary>
    /// The value and the stat's name go in as separate arguments, so each translation can put them
    /// in its own order.
    /// </summary>
    private string Describe(StatsModifier modifier) =>
        Localised(
            "UI_MECHA_SKIN_EFFECT_BODY_FMT",
            ValueText(modifier),
            GetLocalizedStringForPropertyStat(modifier.propertyStat)
        );
}
