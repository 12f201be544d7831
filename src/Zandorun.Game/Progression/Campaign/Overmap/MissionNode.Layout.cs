/*
 * Builds the objects, labels and animations of a mission node, and copies the mission's state into
 * them. OnAdded creates the body, the label panel and the animator's states; Labels, Star,
 * NamePlate and Lock fill the m_ fields as they build. ShowLabels and ShowLight write to those
 * fields, so the node must be added before MissionSetup calls them.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class MissionNode
{
    /// <summary>World units to a canvas unit. The map's camera shows 1080 of them.</summary>
    public const float UnitSize = 0.01f;

    /// <summary>
    /// Equal to the time in which OvermapController flies the selected node to the popup, so that
    /// growing and moving end together. Change both or neither.
    /// </summary>
    private const float MoveSeconds = 0.17f;
    private const float SelectedScale = 2.1f;
    private static readonly Colour LockedShade = Palette.Panel.WithAlpha(0.55f);

    /// <summary>
    /// At 1.2 rings a second, each living 1.6, about two (1.92) show at once.
    /// </summary>
    private static readonly ParticleStyle Beacon = new()
    {
        Shape = ParticleShape.Ring,
        Loops = true,
        PerSecond = 1.2f,
        Life = 1.6f,
        Size = 2.3f,
        EndSize = 1.9f,
        Palette = [Palette.Gold],
        IsLocal = true,
    };

    /// <summary>
    /// Kept in the order of the places, because ShowLabels pairs the icons with the objectives by
    /// position.
    /// </summary>
    private readonly List<UiImage> m_StarIcons = [];
    private UiText m_MissionNumber = null!;
    private UiText m_MissionRace = null!;
    private UiText m_MissionRaceMode = null!;
    private UiImage m_ModeIcon = null!;
    private UiPanel m_NumberPlate = null!;
    private UiButton m_NodeOpenButton = null!;
    private SceneObject m_PlanetPrefabRoot = null!;
    private SceneObject m_NodeOfInterestParticles = null!;
    private SceneObject m_LockRoot = null!;
    private Animator m_LockAnimator = null!;
    private Animator animator = null!;

    protected override void OnAdded()
    {
        // Planet and beacon share this parent so that one scale moves both, while the labels stay
        // outside it and only fade.
        var body = Object.AddChild("Body");
        m_PlanetPrefabRoot = body.AddChild("Planet");
        m_NodeOfInterestParticles = body.AddChild("Beacon").Add(new ParticleEmitter(Beacon)).Object;
        UiNode.WorldPanel("Labels", UnitSize, Labels().Group(out var labels)).AddTo(Object);

        animator = Object.Add<Animator>();
        animator.State("Idle");
        // The planet grows from 1 to 2.1 as the labels go from 1 to 0; Dismissed runs the same way
        // back.
        animator.State(Selected, MoveSeconds).Tween(t => Pose(Scalar.Lerp(1, SelectedScale, t), 1 - t));
        animator.State(Dismissed, MoveSeconds).Tween(t => Pose(Scalar.Lerp(SelectedScale, 1, t), t));
        animator.State(FadeOut, MoveSeconds).Tween(t => Pose(1 - t, 1 - t));
        animator.State(FadeIn, MoveSeconds).Tween(t => Pose(t, t));

        void Pose(float scale, float alpha)
        {
            // ShrinkTo stops just above zero, so a faded node keeps a usable scale. The labels
            // take the pointer until their alpha reaches 0, so a node that is faded out cannot be
            // pressed.
            body.ShrinkTo(scale);
            (labels.Alpha, labels.TakesPointer) = (alpha, alpha > 0);
        }
    }

    /// <summary>
    /// Places count from -1, so three stars get -1, 0 and 1: the middle one is upright and larger,
    /// and its neighbours lean opposite ways.
    /// </summary>
    private UiNode Labels() =>
        Kit.Box(
                Kit.Row(2).Children(Enumerable.Range(-1, Campaign.STARS_PER_MISSION).Select(Star)).Offset(0, 168),
                Lock(),
                NamePlate().Offset(0, -172)
            )
            .Size(320, 420)
            .Pressable(null)
            .Named(MissionCode)
            .Ref(out m_NodeOpenButton);

    private UiNode Star(int place) => Kit.Icon(size: place == 0 ? 72 : 56).Rotated(-14 * place).Into(m_StarIcons);

    private UiNode NamePlate() =>
        UiNode
            .Panel(
                Plates.Slab(Palette.Panel),
                UiNode
                    .Panel(Plates.Slab(Palette.Pink), Kit.Number(size: 44).Ref(out m_MissionNumber))
                    .Size(78, 72)
                    .Ref(out m_NumberPlate),
                Kit.Column(
                        0,
                        Kit.Heading(size: 28).MaxWidth(270).Ref(out m_MissionRace),
                        Kit.Row(
                            6,
                            Kit.Icon(size: 32).Ref(out m_ModeIcon),
                            Kit.Caption(size: 22).Ref(out m_MissionRaceMode)
                        )
                    )
                    .Align(Anchor.Left)
            )
            .AsRow(14)
            .Padding(12, 0, 24, 0)
            .FitWidth()
            .Height(92);

    private UiNode Lock()
    {
        var padlock = Kit.Icon("ui/lock", 104).Group(out var group);
        var root = Kit.Box(padlock, Kit.Burst(out var burst).Hidden())
            .Named("Lock")
            .Ref(out m_LockRoot)
            .Add(out m_LockAnimator);
        // Has no tween, so the padlock rests as it was built until the unlock state is played.
        m_LockAnimator.State("Locked");
        // The sine makes three full swings and is back at 0 when its part ends, so the padlock is
        // upright as it starts to grow and fade. The burst and the sound come at that same moment,
        // 0.5.
        m_LockAnimator
            .State(UNLOCK_ANIMATION_STATE_NAME, 1.6f)
            .Tween(t => padlock.Rect.Angle = 16 * float.SinPi(6 * t), end: 0.5f)
            .Tween(t => (padlock.Rect.Scale, group.Alpha) = (1 + t, 1 - t), Ease.OutCubic, start: 0.5f, end: 0.9f)
            .Event(0.5f, () => burst.SetActive(true))
            .Event(0.5f, () => Kit.Play(UIAudioID.UI_UNLOCK_RACER_LOCK));
        return root;
    }

    private void ShowLabels()
    {
        m_MissionNumber.Text = LocMissionNumber;
        m_MissionRace.Text = LocMissionRace;
        m_MissionRaceMode.Text = LocMissionMode;
        m_ModeIcon.Sprite = Icons.Of(Race.GetRaceModeFromID());
        // Zip stops at the shorter list: with two objectives, a third icon is left as it was.
        foreach (var (icon, star) in m_StarIcons.Zip(StartObjectives))
            icon.Sprite = star.Icon;
    }

    /// <summary>
    /// The meshes are looked up at each call, so the planet must already be created for its shade
    /// to take.
    /// </summary>
    private void ShowLight()
    {
        m_NumberPlate.Recolour(Unlocked ? Palette.Pink : Palette.Disabled);
        foreach (var view in m_PlanetPrefabRoot.FindAllBelow<MeshView>())
            view.Flash = Unlocked ? Colour.Clear : LockedShade;
    }
}
