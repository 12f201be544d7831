/*
 * Animates what the player has gained on its way to the meters. Coins and kills go through
 * AddToCombo, which keeps one waiting icon of each type and feeds its ComboWindow; when the window
 * closes, the icon's routine flies it to the meter and sets the meter to the referee's total.
 * Kills start one step earlier, as a particle whose arrival calls OnKillParticleAttraced. Fuel has
 * no combo: LaunchBolts sends one to three bolts by way of the player to the fuel icon. Flights,
 * Meters and FuelIcon build the nodes and fill the fields, so they must run before anything else
 * here.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The meters of lives, kills and coins, and what flies to them: coins, kills and fuel pop up above the player and fly
/// to their meters. The callers have counted them already.
/// </summary>
internal sealed class MeterFlights(InGameHUD hud) : HudConcern(hud)
{
    /// <summary>
    /// The number of particles that can be under way together. A kill that finds them all in use
    /// starts none, and so adds nothing to the combo icon.
    /// </summary>
    private const int KillParticles = 4;
    private const float KillParticleLinger = 1;
    private const float ComboSideOffset = 90;
    private const float SecondsBetweenBolts = 0.15f;
    private const float BoltRiseSeconds = 0.2f;
    private const float TakedownBoltRiseSeconds = 0.4f;
    /// <summary>
    /// How long before the bolt lands the fuel meter starts to pulse. Keep it below
    /// FlyingIcon.FlightSeconds, from which it is subtracted to get a wait.
    /// </summary>
    private const float FuelPulseLead = 0.183f;

    private const float MeterSpacing = 20;
    /// <summary>
    /// Replaces MeterSpacing while the lives meter is shown.
    /// </summary>
    private const float MeterSpacingWithLives = 100;

    private readonly List<ParticleAttractorInGame> m_KillParticleAttractors = [];
    private readonly ComboWindow m_CoinCombo = new(),
        m_KillCombo = new();
    private ReelController m_CoinMeter = null!,
        m_KillMeter = null!;
    private PrefabPool m_CoinComboIconRoot = null!,
        m_KillComboIconRoot = null!,
        m_FuelRushPickupIconsRoot = null!;
    private UiRect m_CoinMeterAnimTargetTransform = null!,
        m_KillMeterAnimTargetTransform = null!,
        m_FuelRushPickupIconsAnimTargetTransform = null!;
    private SceneObject m_KillMeterRoot = null!,
        m_LiveMeterRootGO = null!;
    private UiText m_LiveMeterText = null!;
    private UiRect m_HorizontalLayoutGroup = null!;
    private Animator feedbackNPC = null!;
    /// <summary>
    /// The icon still waiting for more of its type, or null. It is cleared before the icon flies
    /// off, so an icon in flight is neither counted up nor moved.
    /// </summary>
    private ComboCounterItem? m_CurrentCoinComboIcon,
        m_CurrentKillComboIcon;
    private Vector2 m_CenterComboPosition;
    /// <summary>
    /// The canvas size for which m_CenterComboPosition was measured. A different size makes the
    /// getter measure again.
    /// </summary>
    private Vector2 m_CanvasSizeOfComboPosition;

    public bool KillMeterShown
    {
        set => m_KillMeterRoot.Active = value;
    }

    /// <summary>Where the shuffler sends a coins filler's payout.</summary>
    public SceneObject CoinTarget => m_CoinMeterAnimTargetTransform.Object;

    private UiRect Rect => m_Hud.Rect;

    /// <summary>
    /// Projected anew on each read, so it follows the player. The fuel bolts use it directly, the
    /// combo icons only through CenterComboPosition.
    /// </summary>
    private Vector2 AbovePlayer => Rect.Project(Player.m_RacerHeightRelativeUI.Position);

    /// <summary>Taken once for each size of the window, so that the icons wait at a steady place.</summary>
    private Vector2 CenterComboPosition
    {
        get
        {
            // Only the height comes from the player; X is set to 0 to keep the icons in the
            // middle. The size is stored with the position, so later moves of the player do not
            // shift the icons.
            if (m_CanvasSizeOfComboPosition != Rect.Size)
                (m_CanvasSizeOfComboPosition, m_CenterComboPosition) = (Rect.Size, AbovePlayer with { X = 0 });
            return m_CenterComboPosition;
        }
    }

    public void PlayComboCounterIconAndMeterAnimations(eComboItemType type)
    {
        // Nothing is lost when the race UI is hidden: the meters are set from the referee's
        // totals, so the next flight brings them up to date.
        if (!m_Hud.GetRaceUI().IsActiveInHierarchy)
            return;
        if (type == eComboItemType.RacerKills)
            AddToCombo(m_KillCombo, Constants.KillComboTime, ref m_CurrentKillComboIcon, type);
        else if (type == eComboItemType.Coins)
        {
            AddToCombo(m_CoinCombo, Constants.CoinComboTime, ref m_CurrentCoinComboIcon, type);
            // Pitch is read after AddToCombo has fed the window with this coin, so keep the order.
            PlaySound(UIAudioID.UI_COIN_COLLECT, m_CoinCombo.Pitch);
        }
    }

    /// <summary>Rolls the meters back for a new race, and shows the lives of a race that limits them.</summary>
    public void ResetForRace()
    {
        m_CoinMeter.ResetReels();
        m_KillMeter.ResetReels();
        m_LiveMeterRootGO.Active = Modifiers is { bLivesLimited: true };
        // Reads back what the line above has just set: spacing of 100 with the lives meter and 20
        // without it.
        m_HorizontalLayoutGroup.Layout!.Spacing = m_LiveMeterRootGO.Active ? MeterSpacingWithLives : MeterSpacing;
        RefreshLiveMeter();
    }

    public void RefreshLiveMeter()
    {
        // Writes nothing when lives are not limited; ResetForRace has hidden the meter in that
        // case.
        if (Modifiers is { bLivesLimited: true } modifiers)
            m_LiveMeterText.Write($"{modifiers.m_Lives}");
    }

    public void TriggerFeedbackNPC(string trigger) => feedbackNPC.SetTrigger(trigger);

    /// <summary>
    /// Handed to the particles in Flights as their callback, so the kill's combo icon appears when
    /// the particle arrives and not when it sets off.
    /// </summary>
    public void OnKillParticleAttraced() => PlayComboCounterIconAndMeterAnimations(eComboItemType.RacerKills);

    /// <summary>
    /// Sets the total and not an increment, so repeated or overlapping calls end on the right
    /// number.
    /// </summary>
    public void RefreshCoinMeter() => m_CoinMeter.SetTarget(Referee.m_Player_NumCoinsCollectedThisRace);

    /// <param name="start">In canvas units from the middle of the screen.</param>
    public void PlayKillParticleBeingAttractedByPlayer(Vector2 start)
    {
        if (!m_Hud.GetRaceUI().IsActiveInHierarchy || GetAvailableKillParticle() is not { } particle)
            return;
        // The particle heads for the place where the kill's combo icon will wait.
        particle.m_Attractor = CenterComboPosition;
        // The argument is evaluated now, so the particle starts at once; the seconds it returns,
        // plus one of linger, pass before it is disabled.
        m_Hud.After(
            Wait.Seconds(particle.PlayAttractedParticleFrom(start) + KillParticleLinger),
            particle.DisableParticles
        );
    }

    public void PlayFuelRushIconAndMeterAnimations(PodSize size, Vector3 worldPosition, bool isTakedown)
    {
        // A size other than small or medium counts as large and gives three bolts.
        var (bolts, sound) = size switch
        {
            PodSize.Small => (1, UIAudioID.UI_SMALL_FUEL_PICKUP),
            PodSize.Medium => (2, UIAudioID.UI_MEDIUM_FUEL_PICKUP),
            _ => (3, UIAudioID.UI_LARGE_FUEL_PICKUP),
        };
        // The sound plays even when the race UI is hidden and no bolt flies.
        PlaySound(sound);
        // Row bolts - 1 of the offsets decides how many bolts fly, so its length must match the
        // count. Both positions are projected once, here, so bolts that leave later still use the
        // places of the moment of pickup.
        if (m_Hud.GetRaceUI().IsActiveInHierarchy)
            StartRoutine(LaunchBolts(BOLT_X_OFFSETS[bolts - 1], Rect.Project(worldPosition), AbovePlayer, isTakedown));
    }

    private ParticleAttractorInGame? GetAvailableKillParticle() =>
        m_KillParticleAttractors.Find(static particle => !particle.InUse);

    private void AddToCombo(ComboWindow combo, float windowSeconds, ref ComboCounterItem? current, eComboItemType type)
    {
        // Feeding comes first because a new icon's routine stops waiting as soon as it finds the
        // window closed. If an icon is already waiting, its routine watches this same window and
        // simply waits longer: three coins in quick succession give one icon, one routine and two
        // calls of IncreaseCombo.
        combo.Feed(windowSeconds);
        if (current is not null)
        {
            current.IncreaseCombo(1);
            return;
        }
        var pool = type == eComboItemType.Coins ? m_CoinComboIconRoot : m_KillComboIconRoot;
        current = pool.Take<ComboCounterItem>();
        // Icons come back from the pool with their last combo still on them, so the count must be
        // cleared.
        current.Reset();
        // The ref parameter has already stored the newcomer in its field, which is how the next
        // method can tell whether both types are waiting.
        ComboCounterIconsSettings(current);
        StartRoutine(AnimateItemComboFromPlayerPositionToMeterThenReturnToPool(type, current, combo, pool));
    }

    /// <summary>One icon waits in the middle; two wait side by side.</summary>
    private void ComboCounterIconsSettings(ComboCounterItem newcomer)
    {
        newcomer.Rect.AnchoredPosition = CenterComboPosition;
        if (m_CurrentCoinComboIcon is null || m_CurrentKillComboIcon is null)
            return;
        // Coins go 90 to the right of the middle and kills 90 to the left, 180 apart, whichever
        // came first. The earlier icon is moved aside as well.
        m_CurrentCoinComboIcon.Rect.AnchoredPosition = CenterComboPosition + new Vector2(ComboSideOffset, 0);
        m_CurrentKillComboIcon.Rect.AnchoredPosition = CenterComboPosition - new Vector2(ComboSideOffset, 0);
    }

    /// <summary>
    /// Takes the type and not a ref to the field, because an iterator cannot have ref parameters.
    /// </summary>
    private IEnumerator<Wait> AnimateItemComboFromPlayerPositionToMeterThenReturnToPool(
        eComboItemType type,
        FlyingIcon icon,
        ComboWindow combo,
        PrefabPool pool
    )
    {
        icon.Appear(isTakedown: false);
        // This routine alone runs the window down. A second one on the same window would make it
        // close twice as fast, which the single waiting icon for each type prevents.
        for (; combo.IsOpen; combo.RunDown(Clock.Delta))
            yield return Wait.Frame;
        // Cleared before the flight, so that the next coin or kill starts a new icon and leaves
        // the departing one alone.
        var isCoin = type == eComboItemType.Coins;
        (isCoin ? ref m_CurrentCoinComboIcon : ref m_CurrentKillComboIcon) = null;

        yield return icon.WaitUntilSettled();
        var meter = isCoin ? m_CoinMeterAnimTargetTransform : m_KillMeterAnimTargetTransform;
        yield return Wait.For(icon.FlyTo(meter));
        pool.Release(icon);
        // The meter reacts only once the icon has landed. The total it then takes may already
        // include gains whose own icon is still waiting.
        meter.Object.Require<UiImage>().Punch();
        if (isCoin)
            RefreshCoinMeter();
        else
            m_KillMeter.SetTarget(Referee.m_Player_NumRacerKillsThisRace);
    }

    private IEnumerator<Wait> LaunchBolts(float[] offsets, Vector2 source, Vector2 abovePlayer, bool isTakedown)
    {
        // Starts with the last offset. A pickup's bolts leave 0.15 real seconds apart, so three
        // leave at about 0, 0.15 and 0.3; a takedown's leave together. The check on i saves a wait
        // after the last bolt.
        for (var i = offsets.Length - 1; i >= 0; i--)
        {
            StartRoutine(
                AnimateLocalPositionToPlayerThenMeterThenReturnToPool(
                    source,
                    abovePlayer + new Vector2(offsets[i], 0),
                    isTakedown
                )
            );
            if (!isTakedown && i > 0)
                yield return Wait.RealSeconds(SecondsBetweenBolts);
        }
    }

    private IEnumerator<Wait> AnimateLocalPositionToPlayerThenMeterThenReturnToPool(
        Vector2 source,
        Vector2 abovePlayer,
        bool isTakedown
    )
    {
        var bolt = m_FuelRushPickupIconsRoot.Take<FlyingIcon>();
        bolt.Appear(isTakedown);
        var rise = isTakedown ? TakedownBoltRiseSeconds : BoltRiseSeconds;
        yield return Wait.For(
            Tweens.Steps(rise, t => bolt.Rect.AnchoredPosition = Vector2.Lerp(source, abovePlayer, t))
        );
        yield return bolt.WaitUntilSettled();
        PlaySound(UIAudioID.UI_WOOSH);
        // Scheduled before the flight starts, since the next line holds this routine until the
        // bolt has landed. The pulse is then already running at the landing.
        m_Hud.After(Wait.Seconds(FlyingIcon.FlightSeconds - FuelPulseLead), m_Hud.PulseFuelMeter);
        yield return Wait.For(bolt.FlyTo(m_FuelRushPickupIconsAnimTargetTransform));
        m_FuelRushPickupIconsRoot.Release(bolt);
    }

    /// <summary>
    /// Six bolts cover two large pickups at once. Two icons of each combo type allow one to wait
    /// while another is still flying.
    /// </summary>
    public UiNode Flights() =>
        Kit.Box(
                PrefabPool.Of(() => new FlyingIcon(FlyingIcon.FuelIcon), 6, out m_FuelRushPickupIconsRoot),
                PrefabPool
                    .Of(() => new ComboCounterItem(ComboCounterItem.CoinIcon), 2, out m_CoinComboIconRoot)
                    .Named("CoinCombos"),
                PrefabPool.Of(() => new ComboCounterItem("ui/skull"), 2, out m_KillComboIconRoot).Named("KillCombos")
            )
            .Children(
                Enumerable
                    .Range(0, KillParticles)
                    .Select(_ =>
                        Kit.View(new ParticleAttractorInGame(OnKillParticleAttraced))
                            .Hidden()
                            .Into(m_KillParticleAttractors)
                    )
            );

    /// <summary>
    /// Nothing flies to the lives meter, so its icon's rectangle is discarded. The Do step must
    /// follow the kill meter, whose icon it turns into the pulsing feedbackNPC animator.
    /// </summary>
    public UiNode Meters() =>
        Kit.Row(
                Meter("ui/heart", Kit.Number(size: 44).Ref(out m_LiveMeterText), out _)
                    .Named("LiveMeter")
                    .Ref(out m_LiveMeterRootGO),
                Meter("ui/skull", Kit.View(out m_KillMeter), out m_KillMeterAnimTargetTransform)
                    .Named("KillMeter")
                    .Ref(out m_KillMeterRoot),
                Meter(ComboCounterItem.CoinIcon, Kit.View(out m_CoinMeter), out m_CoinMeterAnimTargetTransform)
                    .Named("CoinMeter")
            )
            .Ref(out m_HorizontalLayoutGroup)
            .Do(_ => feedbackNPC = new UiNode(m_KillMeterAnimTargetTransform.Object).Pulsing("Damage", 0.15f));

    /// <summary>The fuel meter's icon, where the bolts land.</summary>
    public UiNode FuelIcon() => Kit.Icon(FlyingIcon.FuelIcon, 104).Ref(out m_FuelRushPickupIconsAnimTargetTransform);

    /// <summary>
    /// The icon hangs 22 over the plate's left edge; the margin of 22 makes room for that and the
    /// padding of 68 keeps the value clear of the icon. Change them together.
    /// </summary>
    private static UiNode Meter(string icon, UiNode value, out UiRect iconRect) =>
        Kit.Row(value, Kit.Icon(icon, 72).Floating().At(Anchor.Left, -22, 0).Ref(out iconRect))
            .Background(Glass)
            .Height(58)
            .Padding(68, 0, 22, 0)
            .Margin(22, 0, 0, 0);
}
