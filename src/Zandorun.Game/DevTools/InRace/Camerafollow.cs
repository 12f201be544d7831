/*
 * Runs a second camera that follows the player, with its height, distance, lens, damping and pitch
 * held in Setting objects tied to sliders and to the world's stored settings. OnStart finds the
 * player, creates the camera switched off and loads the values. After that OnUpdate watches for
 * the start and end of a boost to zoom the lens, and OnLateUpdate places the camera. The buttons
 * choose a preset or mode, which the next late update follows.
 */
using System.Globalization;
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>A follow camera for trying out settings. It is apart from the race's rig, and shows when its depth is toggled.</summary>
public sealed partial class Camerafollow : View
{
    /// <summary>
    /// The two orders double as the on and off state: ToggleDepth enables the camera only at
    /// BeforeTheRig.
    /// </summary>
    private const int BehindTheRig = -2;
    private const int BeforeTheRig = 1;
    private const float BoostSeconds = 2f;
    private const float BoostWidening = 20f;
    private const float ActionFieldOfView = 85f;
    private const float ActionSideStep = 20f;

    public SceneObject? slowFXObject;

    private readonly Setting m_YOffset = new("Offset", "UI_DEBUG_HEIGHT", 1f, (-2f, 20f));
    private readonly Setting m_ZOffset = new("ZOffset", "UI_DEBUG_DISTANCE", -1f, (-10f, 30f)) { Format = "F2" };
    private readonly Setting m_FieldOfView = new("FieldOfView", "UI_DEBUG_FIELD_OF_VIEW", 92f, (30f, 120f));
    private readonly Setting m_DampingRotationSpeed = new("RotationSpeed", "UI_DEBUG_DAMPING", 5f, (1f, 20f));
    /// <summary>
    /// With nothing stored, the pitch loads as 0, whereas its reset button goes to the default of
    /// 1.
    /// </summary>
    private readonly Setting m_Pitch = new("XRotation", "UI_DEBUG_PITCH", 1f, (-30f, 90f))
    {
        Unstored = 0f,
        Format = "F2",
    };
    private Camera m_Camera = null!;
    private PlayerController m_PlayerController = null!;
    private Routine? m_Zoom;
    private bool isInActionView;
    private bool boosting;

    /// <summary>
    /// A new array on each read, but of the same Setting objects. Its order is the order of the
    /// slider rows.
    /// </summary>
    private Setting[] Settings => [m_YOffset, m_ZOffset, m_FieldOfView, m_DampingRotationSpeed, m_Pitch];

    private SceneObject Followed => m_PlayerController.Object;

    /// <summary>
    /// Takes only the heading from the player and sets roll to 0, so the player's own pitch and
    /// lean do not tilt the view.
    /// </summary>
    private Quaternion Facing => Quaternion.Euler(m_Pitch.Value, Followed.Rotation.EulerAngles.Y, 0f);

    public void LoadSettings() =>
        Array.ForEach(Settings, setting => setting.Value = World.Settings.GetFloat(setting.Key, setting.Unstored));

    /// <summary>The store writes itself to disk soon after, so that a slider being dragged does not write it each frame.</summary>
    public void SaveSettings() =>
        Array.ForEach(Settings, setting => World.Settings.SetFloat(setting.Key, setting.Value));

    public void ApplyCameraPitch() => m_Camera.Object.Rotation = Facing;

    public void SetFirstPersonView() => Frame(pitch: -5f, fieldOfView: 97f);

    /// <summary>
    /// Changes the pitch alone, passing the present lens back in.
    /// </summary>
    public void SetTopDownView() => Frame(pitch: 45f, m_Camera.FieldOfView);

    public void SetActionView()
    {
        isInActionView = true;
        Frame(pitch: 15f, ActionFieldOfView);
    }

    /// <summary>Leaves the lens as the last view set it, until the field of view is changed or reset.</summary>
    public void ResetToFollowMode()
    {
        isInActionView = false;
        ApplyCameraPitch();
    }

    public void ToggleDepth()
    {
        // The enabled state and the order change together. Frame then puts back the slider's field
        // of view, dropping a preset's lens but keeping the current pitch.
        m_Camera.Order = m_Camera.Order == BehindTheRig ? BeforeTheRig : BehindTheRig;
        m_Camera.Enabled = m_Camera.Order == BeforeTheRig;
        slowFXObject?.Active = !slowFXObject.Active;
        Frame(m_Pitch.Value, m_FieldOfView.Value);
    }

    /// <summary>
    /// With the default of 92, a boost widens the lens to 112 over two seconds.
    /// </summary>
    public void StartBoostCamera() => ZoomTo(m_FieldOfView.Value + BoostWidening);

    /// <summary>A boost that ends before the view has fully widened snaps it back.</summary>
    public void StopBoostCamera()
    {
        if (m_Zoom is { IsRunning: true })
            m_Camera.FieldOfView = m_FieldOfView.Value;
        // ZoomTo starts from the lens as it is now. After a full widening it eases from 112 to 92;
        // after the snap above it runs from 92 to 92 and shows no motion, but it still replaces
        // the widening routine.
        ZoomTo(m_FieldOfView.Value);
    }

    protected override void OnStart()
    {
        if (World.Scenes.Find<PlayerController>() is not { } player)
        {
            Log.Error("PlayerController not found in the scene.");
            // Disabled because the update methods use the player and the camera, neither of which
            // has been set.
            Enabled = false;
            return;
        }
        m_PlayerController = player;
        m_Camera = World.Scenes.Current.Add(new Camera { Order = BehindTheRig, Enabled = false });
        // Needs the sliders and read-outs from Layout, since each loaded value is written to them.
        LoadSettings();
        Frame(m_Pitch.Value, m_FieldOfView.Value);
    }

    protected override void OnUpdate()
    {
        if (boosting == m_PlayerController._isBoosting)
            return;
        // Reached only when the player's flag has changed, so flipping matches it and each zoom
        // starts once, not on every frame.
        boosting = !boosting;
        if (boosting)
            StartBoostCamera();
        else
            StopBoostCamera();
    }

    protected override void OnLateUpdate()
    {
        var raised = Followed.Position + Vector3.Up * m_YOffset.Value;
        if (isInActionView)
        {
            // Stands off along the player's right by the distance setting, plus 20 along the
            // world's X axis, and turns without damping.
            m_Camera.Object.SetPose(raised + Followed.Right * m_ZOffset.Value + Vector3.Right * ActionSideStep, Facing);
            // Set on every late update, so a slider or a boost zoom cannot keep another lens in
            // this view.
            m_Camera.FieldOfView = ActionFieldOfView;
            return;
        }
        // A positive distance lies behind the player: 4 is four units back, and the default of -1
        // is one unit ahead. The rotation closes a share of the gap each frame, such as 0.1 at
        // speed 5 and a delta of 0.02 seconds.
        m_Camera.Object.SetPose(
            raised - Followed.Forward.Flat.Normalized * m_ZOffset.Value,
            Quaternion.SlerpClamped(m_Camera.Object.Rotation, Facing, m_DampingRotationSpeed.Value * Clock.Delta)
        );
    }

    /// <summary>
    /// The pitch goes into its setting, but the lens goes only to the camera, so m_FieldOfView
    /// keeps the slider's number for boosts to return to. Nothing is saved here, though the next
    /// slider change saves all settings, this pitch included.
    /// </summary>
    private void Frame(float pitch, float fieldOfView)
    {
        (m_Pitch.Value, m_Camera.FieldOfView) = (pitch, fieldOfView);
        ApplyCameraPitch();
    }

    /// <summary>Each slider changes its own value alone: the height leaves a preset view's lens and pitch as they are.</summary>
    private void Change(Setting setting, float value)
    {
        setting.Value = value;
        // Compared by reference because Setting is a record, whose == compares contents.
        if (ReferenceEquals(setting, m_FieldOfView))
            m_Camera.FieldOfView = value;
        else if (ReferenceEquals(setting, m_Pitch))
            ApplyCameraPitch();
        SaveSettings();
    }

    private void ZoomTo(float fieldOfView)
    {
        // Read once before the routine starts, so each step blends from a fixed value and not from
        // the lens it has just changed.
        var from = m_Camera.FieldOfView;
        RestartRoutine(
            ref m_Zoom,
            Tweens.Steps(BoostSeconds, t => m_Camera.FieldOfView = Scalar.Lerp(from, fieldOfView, t))
        );
    }

    /// <summary>A stored number with its slider and its read-out.</summary>
    private sealed record Setting(string Key, string LabelKey, float Default, (float Min, float Max) Range)
    {
        public UiSlider Slider = null!;
        public UiText Text = null!;

        public float Unstored { get; init; } = Default;
        public string Format { get; init; } = "0";

        /// <summary>
        /// Keeps the slider and the read-out in step with the number. The slider is set without
        /// notifying, so a load or a preset does not come back through Change and save.
        /// </summary>
        public float Value
        {
            get;
            set
            {
                field = value;
                Slider.SetWithoutNotify(value);
                Text.Text = value.ToString(Format, CultureInfo.InvariantCulture);
            }
        }
    }
}
