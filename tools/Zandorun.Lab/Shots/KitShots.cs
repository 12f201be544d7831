/*
 * Lays out sample pieces of the UI kit with made-up contents and photographs them without starting
 * a game. Gallery hands three layouts to Shoot, which builds each on a canvas in a scene of its
 * own. The private builders return node trees and keep nothing between calls. Out parameters are
 * mostly discarded, and states such as disabled or claimed are set through With on the component
 * concerned.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>Every piece of the Kit, on two pages and in a popup.</summary>
internal static class KitShots
{
    /// <summary>
    /// The buttons given a null action are there only to be looked at; the pages and the popup get
    /// empty actions.
    /// </summary>
    public static void Gallery(Studio studio)
    {
        Shoot(
            studio,
            "page",
            () => Kit.Page("UI_MENU_LEAGUE", () => { }, Kit.Row(32, EventCard(), Standings()).Fill())
        );
        Shoot(
            studio,
            "pieces",
            () => Kit.Page("UI_REWARDS", () => { }, Kit.Row(32, Buttons(), Controls(), Widgets()).Fill())
        );
        Shoot(studio, "popup", () => Kit.Box(Kit.Backdrop(), RewardPopup()));
    }

    /// <summary>
    /// The layout comes as a function so that its nodes are made after Film has set up the scene
    /// they go into. A tree built by the caller would exist before that.
    /// </summary>
    private static void Shoot(Studio studio, string name, Func<UiNode> layout)
    {
        var test = studio.Film();
        test.Scene.Add(UiNode.Canvas("Gallery", UiOrder.Page, layout()));
        test.RunSeconds(0.4f);
        studio.Shoot(name);
    }

    /// <summary>
    /// The countdown's text is written by hand, so the picture does not change with the date on
    /// which it is taken.
    /// </summary>
    private static UiNode EventCard() =>
        Kit.Panel(
                Kit.Picture(null, Kit.Rays(Colour.White.WithAlpha(0.6f), 300), Kit.Icon("trophy/silver", 220))
                    .Height(320),
                Kit.Title("UI_MENU_LEAGUE", 52),
                Kit.Countdown(out _).Text("2d 14h"),
                Rewards(),
                Kit.Spring(),
                Kit.PriceButton("UI_PLAY", null, out _, Palette.Gold)
                    .With<PriceTag>(price => price.Show(eCurrency.Energy_BATTLE_LEAGUE, 1))
                    .FillWidth()
                    .Height(104)
            )
            .Width(560);

    /// <summary>
    /// Tab 1 is the second, UI_REWARDS, and carries a pip with a count of 2. The spread puts twelve
    /// rows after the section heading in one list.
    /// </summary>
    private static UiNode Standings() =>
        Kit.Column(
                Kit.Tabs(out _, null, "UI_MENU_LEAGUE", "UI_REWARDS")
                    .With<TabRow>(tabs => tabs.Tabs[1].Pip.SetCount(2)),
                Kit.ScrollList(
                    out _,
                    [Kit.Section("UI_MENU_LEAGUE_HINT", Palette.Green), .. Enumerable.Range(1, 12).Select(Standing)]
                )
            )
            .Fill();

    /// <summary>
    /// Everything in a row follows from its place, which keeps the picture the same from run to
    /// run. Place 3 gives Pilot3711 with 1600 - 360 = 1240 points, a gold number and the green row;
    /// place 4 gives 1120, a white number and the plain row. Place 12 still has 160 points, but
    /// from place 14 on the score would fall below zero.
    /// </summary>
    private static UiNode Standing(int place) =>
        Kit.ListRow(
                Kit.Number($"{place}").Tint(place <= 3 ? Palette.Gold : Colour.White).Width(50),
                Kit.Avatar(out _, out _, 68).With<UiImage>(portrait => portrait.Sprite = Sprite.Icon("social/profile")),
                Kit.Body().Text($"Pilot{place * 1237}"),
                Kit.Spring(),
                Kit.Icon("trophy/gold", 48),
                Kit.Number($"{1600 - place * 120}")
            )
            .Coloured(place == 3 ? Palette.Green.Darker(0.15f) : Palette.Raised);

    /// <summary>
    /// Sets the button kinds beside their less common states: one with a pip, one selected, one
    /// that cannot be pressed and one whose price is beyond the player's means. Selection and
    /// Interactable are set on the UiButton itself, as nothing here gives the button a reason to
    /// change.
    /// </summary>
    private static UiNode Buttons() =>
        Kit.Panel(
            Kit.PrimaryButton("UI_PLAY", null),
            Kit.Button("UI_MENU_GARAGE", null, Palette.Raised, "menu/garage")
                .WithPip(out _)
                .With<Pip>(pip => pip.SetCount(3)),
            Kit.Row(Kit.ClaimButton(null), Kit.Button("UI_CANCEL", null, Palette.Red)),
            Kit.Row(
                Kit.Button("UI_OKAY", null).With<UiButton>(button => button.Select()),
                Kit.ClaimButton(null).With<UiButton>(button => button.Interactable = false)
            ),
            Kit.Row(
                Kit.PriceButton(null, null, out _)
                    .With<PriceTag>(price => price.Show(eCurrency.GrindCurrency_Coins, 12450)),
                Kit.PriceButton(null, null, out _, Palette.Raised)
                    .With<PriceTag>(price => price.Show(eCurrency.PremiumCurrency_Gems, 80, affordable: false))
            ),
            Kit.Row(
                Kit.SmallButton("UI_FREE", null, Palette.Purple, "ui/ad"),
                Kit.IconButton("ui/sliders", null),
                Kit.CloseButton(null),
                Kit.InfoButton(null)
            )
        );

    /// <summary>
    /// Values are set by hand because no game setting stands behind these controls. The bar's text
    /// and fill are separate and have to be kept in step: 4/5 goes with 0.8.
    /// </summary>
    private static UiNode Controls() =>
        Kit.Panel(
            Kit.Slider(out _).With<UiSlider>(slider => slider.Value = 0.6f),
            Kit.ProgressBar(out _).With<UiSlider>(bar => bar.Value = 0.35f),
            Kit.ProgressBar(out _, out _, Palette.Green).Text("4/5").With<UiSlider>(bar => bar.Value = 0.8f),
            Kit.Row(Kit.Checkbox("UI_YES", out _), Kit.Checkbox("UI_NO", out _))
                .With<UiToggle>(toggle => toggle.IsOn = true),
            Kit.Row(Kit.Switch(out _).With<UiToggle>(toggle => toggle.IsOn = true), Kit.Switch(out _)),
            Kit.Divider(),
            Kit.TextField("UI_MENU_NEWS", out _),
            Kit.Dropdown(out _).With<UiDropdown>(dropdown => dropdown.Options = ["English", "Français"]),
            Kit.Paragraph("UI_POWER_LEVEL_WIDGET_TOOLTIP")
        );

    /// <summary>
    /// Claimed and Locked are parts of a reward tile that are switched on here directly, with no
    /// reward data behind them. The first row has the plain tiles for comparison.
    /// </summary>
    private static UiNode Widgets() =>
        Kit.Well(
            Rewards(),
            Kit.Row(
                Kit.RewardTile(eCurrency.AbilityCurrency, 5).With<RewardTile>(tile => tile.Claimed.Active = true),
                Kit.RewardTile(eCurrency.MainWeaponCurrency, 8).With<RewardTile>(tile => tile.Locked.Active = true),
                Kit.Card(Palette.Orange, Kit.Icon("chest/gold", 96)).Pressable(null)
            ),
            Kit.Row(
                Kit.Badge("UI_NEW", Palette.Pink),
                Kit.Amount(eCurrency.PremiumCurrency_Gems, out _).Text("320"),
                Kit.Spinner(72)
            ),
            Kit.Row(
                Kit.KeyCap("W"),
                Kit.KeyCap("SPACE"),
                Kit.PadGlyph(GamepadButton.South),
                Kit.PadGlyph(GamepadButton.LeftShoulder),
                Kit.PadGlyph(GamepadButton.Up)
            ),
            Kit.EmptyState("menu/inbox", "UI_LOADING_TIP_2")
        );

    /// <summary>
    /// The burst is added to the row that this call to Rewards has just made, so the event card and
    /// the widgets keep theirs without it.
    /// </summary>
    private static UiNode RewardPopup() =>
        Kit.Popup(
            "UI_REWARDS",
            () => { },
            900,
            Kit.Paragraph("UI_VICTORY_CHEST_UPGRADE"),
            Rewards().Children(Kit.Burst(out _)),
            Kit.PrimaryButton("UI_CLAIM_ALL", null)
        );

    /// <summary>
    /// Builds new nodes at each call, which lets three layouts use it without sharing a node
    /// between parents.
    /// </summary>
    private static UiNode Rewards() =>
        Kit.Row(
            Kit.RewardTile(eCurrency.GrindCurrency_Coins, 2000),
            Kit.RewardTile(eCurrency.PremiumCurrency_Gems, 40),
            Kit.RewardTile(eCurrency.RoduzEmblems, 12)
        );
}
