/*
 * Builds the hangar's objects when it is added to the scene, and offers the animator and mounts
 * that other code drives. The room and door leaves are made first and kept in two lists, which the
 * animator's states later use to dim the lights and open the airlock. The turntable carries the
 * racer's mount, the trail's mount and the shadow, so they turn together. The boost ring, comet
 * and beacons each run on animators of their own. Meshes come through one check, which gives an
 * empty mesh where nothing is drawn.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Hangar;

/// <summary>The hangar's room and turntable, and the animator that dims them and launches the racer.</summary>
internal sealed class HangarStage : Component
{
    /// <summary>
    /// Degrees about the upright axis. A model without rotation faces the airlock, so 180 would
    /// face the menu camera squarely and 194 turns it slightly aside.
    /// </summary>
    private const float FacingCamera = 194;
    private const float RacerScale = 1.13f;
    private const float LaunchSeconds = 1.25f;
    private const float DimSeconds = 0.35f;
    private static readonly Colour GarageLight = new(0.8f, 0.85f, 1);
    private static readonly Colour SpotLight = new(0.45f, 0.45f, 0.65f);
    private static readonly Vector3 Standing = new(0, 0.05f, 0);
    private static readonly Vector3 FlightEnd = new(0, 0.9f, 34);
    private static readonly Vector3 CometFrom = new(-19, 8.5f, 46);
    private static readonly Vector3 CometTo = new(-4, 2.5f, 46);
    private const float CometSeconds = 3f;
    private const string CometFlare = "Flare";
    /// <summary>
    /// The flare lasts 0.7 from here and ends at 2.3, before the pass is over at 3 and the comet is
    /// switched off.
    /// </summary>
    private const float CometFlareAt = 1.6f;
    private const float FlareSeconds = 0.7f;
    private const int BeaconCount = 6;
    private const string BeaconBlink = "Blink";
    private const float BeaconSeconds = 2.4f;
    private const string Phase = "RandomNumber";
    private static readonly Colour BeaconDim = new(0.5f, 0.45f, 0.55f);

    /// <summary>
    /// The views that dim together. The room itself must stay first, because its tint is where each
    /// change of light starts.
    /// </summary>
    private readonly List<MeshView> _room = [];
    /// <summary>
    /// The leaves that slide, not the turned parents that hold them.
    /// </summary>
    private readonly List<SceneObject> _doors = [];

    public Animator Animator { get; private set; } = null!;

    /// <summary>Holds the racer's model, and nothing else.</summary>
    public SceneObject Mount { get; private set; } = null!;

    public SceneObject Shadow { get; private set; } = null!;

    /// <summary>Turns with the racer, for the preview of a drift trail.</summary>
    public SceneObject TrailMount { get; private set; } = null!;

    protected override void OnAdded()
    {
        // Left out of the dimmed views, so the sky keeps its brightness when the room darkens.
        Object.AddChild("Space").Show(Cached("space", SpaceMeshes.View)).IsTwoSided = true;
        _room.Add(Object.AddChild("Room").Show(Cached("room", HangarMeshes.Room)));
        // One mesh serves both halves. The half turn is on the parent, so each leaf can slide
        // along its own local right and the two still move apart.
        foreach (int roll in (int[])[0, 180])
        {
            var side = Object.AddChild("Door", HangarMeshes.AirlockCentre);
            side.LocalRotation = Quaternion.Euler(0, 0, roll);
            _doors.Add(side.AddChild("Leaf"));
            _room.Add(_doors[^1].Show(Cached("door", HangarMeshes.DoorHalf)));
        }
        AddTurntable();
        AddBoostRing();
        AddComet();
        AddBeacons();
        AddLightBar();
        AddStates();
    }

    // Where nothing draws the world, as in a race without a window, the hangar keeps its objects and animations
    // but shows empty meshes.
    private static bool IsSeen => World.Current.Get<Display>().IsDrawn;

    /// <summary>
    /// The name identifies the cached mesh, so two different recipes must not share one. Without a
    /// display the recipe is not passed on at all.
    /// </summary>
    private static Mesh Cached(string name, Action<MeshBuilder> recipe) =>
        IsSeen ? MeshCache.Get($"hangar/{name}", recipe) : Unseen;

    /// <summary>A mesh of the hangar's own, built for this scene alone.</summary>
    internal static Mesh Made(Action<MeshBuilder> recipe) => IsSeen ? MeshBuilder.Make(recipe) : Unseen;

    private static readonly Mesh Unseen = new([], []);

    private void AddTurntable()
    {
        var platform = Object.AddChild("Turntable");
        platform.Tag = MainMenuCharacterRotate.s_RotatingPlatformTag;
        platform.Add<Turntable>();
        platform.Show(Cached("turntable", HangarMeshes.Turntable));
        // Lies just above the turntable's markings, the highest of which reach 0.009.
        Shadow = platform.AddChild("Shadow", Vector3.Up * 0.01f);
        Shadow.Add(new BlobShadow { Radius = 0.95f });
        // Both mounts get the same place, scale and turn, so that a trail on one lines up with the
        // racer on the other.
        Mount = platform.AddChild("Mount", Standing);
        TrailMount = platform.AddChild("TrailMount", Standing);
        Mount.LocalScale = TrailMount.LocalScale = new Vector3(RacerScale);
        Mount.LocalRotation = TrailMount.LocalRotation = Quaternion.Around(Vector3.Up, FacingCamera);
    }

    private void AddBoostRing()
    {
        const string Flag = "BonusBoost_Active";
        var platform = Object.AddChild("BonusBoostPlatform");
        // The ring is a child so that it can be switched off while the animator on its parent goes
        // on watching the flag.
        var ring = platform.AddChild("Ring");
        ring.Show(Cached("boost", HangarMeshes.BoostRing));
        var animator = platform.Add<Animator>();
        animator.State("Off").When(it => !it.GetBool(Flag)).Set(() => ring.Active = false);
        animator
            .State("On", 8)
            .Loop()
            .When(it => it.GetBool(Flag))
            .Set(() => ring.Active = true)
            .Tween(t => ring.LocalRotation = Quaternion.Around(Vector3.Up, t * 360));
    }

    /// <summary>Now and then a comet crosses the windows.</summary>
    private void AddComet()
    {
        // The director sits on the path because its Away state switches the comet off; on the
        // comet, it would be switched off too and could not start the next pass.
        var path = Object.AddChild("CometPath");
        var comet = path.AddChild("Comet", CometFrom);
        comet.Show(Cached("comet", SpaceMeshes.Comet));
        comet.LocalRotation = Quaternion.LookAlong(CometTo - CometFrom, Vector3.Up);
        var glow = comet.Add<Animator>();
        // The flare swells the comet from 1 to 1.8 and back to 1, so the return to Steady does not
        // jump.
        glow.State("Steady").Set(() => comet.LocalScale = Vector3.One);
        glow.State(CometFlare, FlareSeconds)
            .Tween(t => comet.LocalScale = new Vector3(1 + 0.8f * MathF.Sin(t * MathF.PI)), Ease.OutSine)
            .Then("Steady");
        var flare = path.Add(new AnimationEventTrigger { m_Animator = glow, m_StateName = CometFlare });
        var director = path.Add<Animator>();
        director.State("Away").Set(() => comet.Active = false);
        director
            .State("Pass", CometSeconds)
            .Set(() => comet.Active = true)
            .Tween(t => comet.LocalPosition = Vector3.Lerp(CometFrom, CometTo, t))
            .Event(CometFlareAt, flare.TriggerAnimator, CometFlare)
            .Then("Away");
        path.Add(new TimelineLoop(director, "Pass") { min = 6f, max = 14f });
    }

    /// <summary>Lamps round the airlock, each blinking at its own phase so that they never pulse together.</summary>
    private void AddBeacons()
    {
        // The lamps share a mesh but blink apart, since the tint belongs to each view.
        var lamp = Cached("beacon", HangarMeshes.Beacon);
        for (int i = 0; i < BeaconCount; i++)
        {
            // The half step puts lamps at 30, 90, 150 degrees and so on, with one at the very top
            // and one at the very bottom.
            float angle = (i + 0.5f) * MathF.Tau / BeaconCount;
            var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * (HangarMeshes.AirlockRadius + 0.32f);
            var beacon = Object.AddChild("Beacon", HangarMeshes.AirlockCentre + offset + Vector3.Back * 0.25f);
            var view = beacon.Show(lamp);
            var animator = beacon.Add<Animator>();
            new RandomCycleOffsetBehaviour().AttachTo(animator, animator.State("Enter").Then(BeaconBlink));
            animator
                .State(BeaconBlink, BeaconSeconds)
                .Loop()
                .Tween(t => view.Tint = Colour.Lerp(BeaconDim, Colour.White, Blink(t, animator.GetFloat(Phase))));
        }

        // The lamp is dark for half of its cycle, and squaring narrows the pulse. With phase 0, t
        // = 0.25 gives 1, t = 0.125 gives 0.5, and 0.5 to 1 gives 0.
        static float Blink(float t, float phase) => MathF.Pow(MathF.Max(0, MathF.Sin((t + phase) * MathF.Tau)), 2);
    }

    /// <summary>A strip of light across the airlock's threshold, stretched to the airlock's width without squashing its end caps.</summary>
    private void AddLightBar()
    {
        var bar = Object.AddChild("LightBar", HangarMeshes.LightBarPosition);
        var model = bar.AddChild("Strip");
        model.AddChild("Strip_L").Show(Cached("bar-cap-left", HangarMeshes.LightBarCap));
        model.AddChild("Strip_M").Show(Cached("bar-middle", HangarMeshes.LightBarMiddle));
        model.AddChild("Strip_R").Show(Cached("bar-cap-right", HangarMeshes.LightBarCap)).Object.LocalRotation =
            Quaternion.Around(Vector3.Up, 180);
        // The airlock's diameter, 4.1.
        bar.Add(new ModelScaler { models = [model], m_Width = HangarMeshes.AirlockRadius * 2 });
    }

    private void AddStates()
    {
        Animator = Object.Add<Animator>();
        Light("Idle", Colour.White);
        Light("ToMainMenu_Transition", Colour.White);
        Light("ToGarage_Transition", GarageLight);
        Light("Gear_Env_Transition", SpotLight);
        Light("Gear_Env_Transition_Hide", GarageLight);
        Light("RacerUnlockPanel_Show", SpotLight);
        Light("RacerUnlockPanel_Hide", GarageLight);

        // Taken afresh on each entry to the launch state, because the turntable may have left the
        // racer at a different angle.
        var facing = Quaternion.Identity;
        // The turn ends at 0.4, just as the flight begins. The flight starts slowly, so the racer
        // has barely moved when the doors finish at 0.6. Height follows the square root of
        // progress: a quarter of the way along, at z = 8.5, the racer is level with the airlock
        // and has already made half its climb. The shadow is a child of the turntable and would
        // stay behind, so it is hidden.
        Animator
            .State(MainMenuController.LaunchState, LaunchSeconds)
            .Set(() => facing = Mount.Rotation)
            .Tween(t => Mount.Rotation = Quaternion.Slerp(facing, Quaternion.Identity, t), Ease.InOutSine, end: 0.4f)
            .Tween(OpenDoors, Ease.InOutCubic, start: 0.05f, end: 0.6f)
            .Tween(
                t => Mount.Position = Standing + FlightEnd * new Vector3(0, MathF.Sqrt(t), t),
                Ease.InCubic,
                start: 0.4f
            )
            .Event(0.05f, () => Kit.Play(UIAudioID.UI_WOOSH))
            .Event(0.55f, () => Kit.Play(UIAudioID.RACE_BOOST))
            .Event(0.55f, () => Shadow.Active = false);
    }

    /// <summary>
    /// Adds a state that fades the room and doors to one light.
    /// </summary>
    private void Light(string state, Colour light)
    {
        // Replaced on entry by the tint then showing, so a fade that interrupts another goes on
        // from there. Each call has its own variable, which keeps the states apart.
        var from = light;
        Animator
            .State(state, DimSeconds)
            .Set(() => from = _room[0].Tint)
            .Tween(t => _room.ForEach(view => view.Tint = Colour.Lerp(from, light, t)));
    }

    // The leaves fold towards the rim, because behind the frame there is only window for them to slide into.
    private void OpenDoors(float t)
    {
        foreach (var leaf in _doors)
        {
            // As a leaf moves out it narrows, so its outer edge stays near the rim. At t = 0.5 it
            // has moved 1.025 and has 0.51 of its width and 0.875 of its height. The extra 0.01
            // keeps the width above zero when fully open.
            leaf.LocalPosition = Vector3.Right * HangarMeshes.AirlockRadius * t;
            leaf.LocalScale = new Vector3(1.01f - t, 1 - t * t / 2, 1);
        }
    }
}
