/*
 * Builds the main menu's tree of nodes and hands its parts to those who drive them. Layout places
 * the panels, and a helper method makes each one. Most parts go into fields of the frontend
 * manager through Ref and out arguments, so those fields are filled only once Layout has run; the
 * private fields are for the summaries that the refresh routine rewrites. Most presses go through
 * Leads, which asks the main menu's screen for a destination and has the flow follow it.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Events;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class MainMenuView
{
    private const float IntroSeconds = 0.45f;
    private const float OutroSeconds = 0.3f;
    private const float LeftWidth = 350;
    /// <summary>
    /// Shared by the carousel and the column below it, which also have the same right margin, so
    /// their edges line up.
    /// </summary>
    private const float RightWidth = 500;

    /// <summary>The place of the promotional carousel, at the right.</summary>
    public SceneObject CarouselSlot = null!;

    /// <summary>A row beside the player's card, for small buttons such as the chat's.</summary>
    public SceneObject SocialSlot = null!;
    /// <summary>
    /// Filled by Destinations, as are the news and calendar pips; SeasonPass fills its own.
    /// </summary>
    public UiButton NewsButton = null!;
    public Pip NewsPip = null!;
    public Pip CalendarPip = null!;
    public Pip SeasonPassPip = null!;

    private UiText _power = null!;
    /// <summary>
    /// Shows the index of the reached level plus one, so a player who has reached none, at index
    /// -1, reads 0.
    /// </summary>
    private UiText _seasonLevel = null!;
    /// <summary>
    /// Holds the share of the way from the reached level to the next. With levels at 100 and 300,
    /// an experience of 150 gives 0.25. It is 1 past the last level, and 0 when there is no season
    /// data.
    /// </summary>
    private UiSlider _seasonBar = null!;
    private UiImage _trophy = null!;
    private UiText _leagueName = null!;

    /// <summary>The screen whose buttons these are, which says where each press leads.</summary>
    private MainMenuScreen Buttons => frontend.Flow.MainMenu;

    protected override UiNode Layout()
    {
        // The handlers take their screens from the flow while this tree is being built, so the
        // flow's main menu and profile must exist by then. On the right the parts come in one
        // after another from top to bottom: the carousel at once, then the league, boost and play
        // buttons after 0.1, 0.2 and 0.3 seconds.
        var menu = Kit.Box(
            Kit.Row(20, PlayerCard(), Kit.Row(Achievements()).Ref(out SocialSlot))
                .At(Anchor.TopLeft, Kit.Margin, -26)
                .SlidesIn(0, 160),
            Kit.IconButton("ui/sliders", Leads(Buttons.OnOptionsButtonPress))
                .Named("OptionsButton")
                .At(Anchor.TopRight, -Kit.Margin, -28)
                .SlidesIn(0, 160),
            Destinations().At(Anchor.Left, Kit.Margin + 10, 5),
            SeasonPass().At(Anchor.BottomLeft, Kit.Margin + 10, Kit.Margin + 6).SlidesIn(0, -240, delay: 0.2f),
            MechaPanel().At(Anchor.Top, 0, -150).FadesIn(),
            Kit.Box()
                .Ref(out CarouselSlot)
                .Size(RightWidth, 330)
                .At(Anchor.Right, -Kit.Margin - 10, 215)
                .SlidesIn(600, 0),
            Kit.Column(
                    18,
                    League().SlidesIn(600, 0, delay: 0.1f),
                    BonusBoost().SlidesIn(600, 0, delay: 0.2f),
                    Play().SlidesIn(600, 0, delay: 0.3f)
                )
                .Width(RightWidth)
                .At(Anchor.BottomRight, -Kit.Margin - 10, Kit.Margin + 6)
        );

        // The menu starts out of sight, and only comes in when the frontend manager plays its intro.
        var presence = menu.Object.Add<Presence>();
        // Fills the field that the next line uses, so it has to come first.
        menu.Add(out frontend.mainMenuRootAnimator);
        frontend.mainMenuRootAnimator.State("Hidden").Set(() => presence.Amount = 0);
        // The root stored here is also what the refresh routine checks to see whether the menu is
        // showing.
        return menu.Transitions("Intro", "Outro", IntroSeconds, OutroSeconds).Ref(out frontend.mainMenuRoot);
    }

    /// <summary>
    /// The avatar floats outside the column's flow, so the left padding of 134 is what keeps the
    /// name and power clear of it. The press calls the profile directly and does not go through
    /// Leads.
    /// </summary>
    private UiNode PlayerCard() =>
        UiNode
            .Panel(
                Plates.Slab(Palette.Panel),
                Kit.Avatar(out frontend.PlayerProfileImage, out frontend.PlayerProfileFrameImage, 128)
                    .Floating()
                    .At(Anchor.Left, -12),
                Kit.Number(size: 40).Literal().FillWidth().Align(Anchor.Left).Ref(out frontend.PlayerNameText),
                Kit.Row(8, Kit.Icon("stat/power", 34), Kit.Body(size: 27).Tint(Palette.Gold).Ref(out _power))
            )
            .AsColumn(0)
            .Align(Anchor.Left)
            .Padding(134, 0, 24, 0)
            .Size(470, 108)
            .Pressable(frontend.Flow.Profile.OnProfileScreenButtonPressed)
            .Named("ProfileButton")
            .Margin(0, 6)
            .WithPipObject(out frontend.ProfileScreenNotificationPip);

    /// <summary>
    /// This button is the first thing in the social slot's row, so whatever is added to that slot
    /// stands beside it.
    /// </summary>
    private UiNode Achievements() =>
        Kit.IconButton("menu/achievements", Leads(Buttons.OnAchievementsButtonPress))
            .Named("AchievementsButton")
            .Ref(out frontend.AchievementButton);

    private UiNode Destinations()
    {
        // The order here is both the order on screen and the order of arrival. WithPip hands out
        // the pip component, for code that sets a count or label, while WithPipObject hands out
        // only its object, to be switched on and off. Quests looks up its screen when pressed, not
        // while the menu is built.
        UiNode[] buttons =
        [
            Destination("GarageButton", "UI_MENU_GARAGE", "garage", Leads(Buttons.OnGarageButtonPress))
                .WithPip(out var garagePip),
            Destination("ShopButton", "UI_MENU_SHOP", "shop", Leads(Buttons.OnShopButtonPress))
                .WithPipObject(out frontend.m_ShopButtonPip),
            Destination("QuestsButton", "UI_MENU_QUESTS", "quests", () => frontend.m_ChallengeScreen.OpenPanel())
                .Ref(out frontend.ChallengeButton)
                .WithPipObject(out frontend.m_QuestClaimablePipRoot),
            Destination("RewardsButton", "UI_MENU_REWARDS", "rewards", Leads(Buttons.OnMultiRewardScreenButtonPressed))
                .WithPipObject(out frontend.MultiRewardScreenNotificationPip),
            Destination("CalendarButton", "UI_MENU_DAILY", "daily", Leads(Buttons.OnCalendar7DaysLoginButtonPress))
                .Ref(out frontend.m_Calendar7DaysLoginButton)
                .WithPip(out CalendarPip),
            Destination("NewsButton", "UI_MENU_NEWS", "inbox", Leads(Buttons.OnNewsButtonPress))
                .Ref(out NewsButton)
                .WithPip(out NewsPip),
        ];
        // The frontend manager keeps only the label. MenuPips climbs from it to the pip to set the
        // count, so the label must stay below its pip.
        frontend.GarageButtonNumberedPipText = garagePip.Label;
        // Each button starts 0.07 seconds after the one above it, so the sixth waits 0.35 seconds.
        return Kit.Column(18).Children(buttons.Select((button, i) => button.SlidesIn(-460, 0, delay: i * 0.07f)));
    }

    /// <summary>A press that the frontend follows to where the main menu's screen says that it leads.</summary>
    private Action Leads(Func<Lead?> press) => () => frontend.Flow.Follow(press());

    /// <summary>
    /// Takes the bare name of the icon: "garage" becomes "menu/garage". The key is for the label,
    /// and the name is for the object.
    /// </summary>
    private static UiNode Destination(string name, string key, string icon, Action onClick) =>
        Kit.ButtonOf(
                Palette.Raised,
                onClick,
                Kit.Icon($"menu/{icon}", 68),
                Kit.Heading(key, 40).FillWidth().Align(Anchor.Left)
            )
            .Named(name)
            .Size(LeftWidth, 98);

    /// <summary>
    /// The bar and the number start without values here; ShowSeason fills both, at each refresh
    /// while the menu is showing.
    /// </summary>
    private UiNode SeasonPass() =>
        Kit.ButtonOf(
                Palette.Purple,
                Leads(Buttons.OnSeasonPassButtonPressed),
                Kit.Icon("ui/star", 92),
                Kit.Column(
                        0,
                        Kit.Heading("UI_MENU_SEASON_PASS", 36),
                        Kit.Row(
                                Kit.ProgressBar(out _seasonBar),
                                Kit.Number(size: 46).Tint(Palette.Gold).Ref(out _seasonLevel)
                            )
                            .FillWidth()
                    )
                    .FillWidth()
                    .Align(Anchor.Left)
            )
            .Named("SeasonPassButton")
            .Add<SeasonPassButton>()
            .Size(520, 138)
            .WithPip(out SeasonPassPip);

    /// <summary>
    /// Starts hidden and empty. Its root, icon and texts all go to the frontend manager, as nothing
    /// in this class fills or shows them.
    /// </summary>
    private UiNode MechaPanel() =>
        Kit.Chip(
                Kit.Icon(size: 44).Ref(out frontend.m_MechaSkin_StateIcon),
                Kit.Heading(size: 28).Ref(out frontend.m_MechaSkin_StateText),
                Kit.Body(size: 26).Ref(out frontend.m_MechaSkin_StateTimerText)
            )
            .Ref(out frontend.m_MechaSkin_StatePanelRoot)
            .Hidden();

    /// <summary>
    /// The heading keeps its general league text, and the trophy its plain icon, until ShowLeague
    /// finds a league event and puts the player's tier in their place.
    /// </summary>
    private UiNode League() =>
        UiNode
            .Panel(
                Plates.Slab(Palette.Panel),
                Kit.Icon("menu/league", 92).Ref(out _trophy),
                Kit.Column(
                        2,
                        Kit.Heading("UI_MENU_LEAGUE", 36).Ref(out _leagueName),
                        Kit.View<LeagueButtonController>()
                    )
                    .FillWidth()
                    .Align(Anchor.Left)
            )
            .AsRow(20)
            .Padding(30, 0)
            .Height(128)
            .Pressable(Leads(Buttons.OnBattleLeagueWidgetButtonPresesed))
            .Named("LeagueButton");

    /// <summary>
    /// The button's look follows the animator's states, which the code holding the animator picks
    /// by name. Intro leads to the idle offer with the ad icon, and BoostActivated leads to Active
    /// with the boost icon.
    /// </summary>
    private UiNode BonusBoost()
    {
        var button = Kit.ButtonOf(
                Palette.Orange,
                Leads(Buttons.OnBonusBoostButtonPress),
                Kit.Icon("ui/ad", 50).Ref(out UiImage icon),
                Kit.Heading(size: 32).Ref(out frontend.m_BonusBoostButtonText)
            )
            .Named("BonusBoostButton")
            .FillWidth()
            .Height(76)
            .Ref(out frontend.m_BonusBoostButton)
            .Children(Kit.Burst(out var burst).Hidden())
            .Add(out frontend.m_BoostedPlayPanelAnimator);

        var animator = frontend.m_BoostedPlayPanelAnimator;
        animator.State("BonusBoost_IdleOnscreen").Set(() => Show("ui/ad"));
        animator.State("BonusBoost_Intro", Kit.EnterSeconds).Set(() => Show("ui/ad")).Then("BonusBoost_IdleOnscreen");
        animator.State("BonusBoost_Active").Set(() => Show("stat/boost"));
        // Celebrates for one second and then settles into Active. The scale runs from 1.2 down to
        // 1, swinging around 1 on the way because the ease is elastic. It ends at 1, so Active has
        // no scale to restore.
        animator
            .State("BonusBoost_BoostActivated", 1)
            .Set(() => Show("stat/boost", celebrates: true))
            .Event(0, () => Kit.Play(UIAudioID.UI_BOOST_READY))
            .Tween(t => button.Rect.Scale = 1.2f - 0.2f * t, Ease.OutElastic)
            .Then("BonusBoost_Active");
        return button;

        // Sets the picture and the burst together, so entering a state that does not celebrate
        // also puts out a burst left on by the one before.
        void Show(string picture, bool celebrates = false) =>
            (icon.Sprite, burst.Object.Active) = (Sprite.Icon(picture), celebrates);
    }

    private UiNode Play()
    {
        // PlayButtonBoost switches between the two texts by itself. The frontend manager gets them
        // as well, as text components, because the boost keeps only their objects.
        var button = PlayButtonBoost
            .Button("UI_PLAY", Leads(Buttons.OnPlayHubMenuSummonButtonPress), textSize: 104)
            .Named("PlayButton")
            .FillWidth()
            .Height(172)
            .Ref(out frontend.PlayButton)
            .Ref(out PlayButtonBoost boost)
            .WithPipObject(out frontend.PlayButtonNotificationPip);
        (frontend.m_PlayButtonText, frontend.m_PlayButtonBoostedPlayText) = (
            boost.m_PlayText.Require<UiText>(),
            boost.m_BonusBoostText.Require<UiText>()
        );
        return button;
    }
}
