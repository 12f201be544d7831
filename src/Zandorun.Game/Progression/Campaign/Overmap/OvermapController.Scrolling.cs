/*
 * Moves the map's camera sideways by drag, wheel or stick, and glides it to a node. OnClick marks
 * the press and the release, and OnUpdate turns a held pointer into a drag once it has moved far
 * enough. Releasing snaps to the closest node. Positions are written through CameraX, which keeps
 * them inside the limits that OnWake takes from the nodes.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Progression;

// Moving the camera along the map, by drag, wheel and gamepad.
public sealed partial class OvermapController
{
    private const int TapDelayAfterDragMs = 100;
    private const float SnappedWithin = 0.01f;

    /// <summary>A mouse trembles in a click; this many pixels are not yet a drag.</summary>
    private const float DragThreshold = 8;

    /// <summary>A stick reports in every frame what a wheel reports once a notch.</summary>
    private const float NotchesPerStickFrame = 0.2f;

    /// <summary>
    /// Read once, in OnWake: nodes from 0 to 30 give limits of -2 and 32.
    /// </summary>
    public float m_ScrollPadding = 2;
    public float m_ScrollSpeed = 1;
    public float m_SnapSpeed = 5;

    private readonly UIActions m_PlayerControls = new(World.Current.Input);
    private Vector2 lastInputPosition;
    private bool m_bScreenTouched;
    private bool m_bDragging;
    private bool m_CanScroll = true;
    private long m_LastDragFinishedTime;
    private float m_MinScrollX;
    private float m_MaxScrollX;
    private Routine? m_SnapCoroutine;

    private float CameraX
    {
        get => m_MainCamera.Object.Position.X;
        set =>
            m_MainCamera.Object.Position = m_MainCamera.Object.Position with
            {
                X = Math.Clamp(value, m_MinScrollX, m_MaxScrollX),
            };
    }

    private long NowMs => Clock.Wall.GetUtcNow().ToUnixTimeMilliseconds();

    public void SetScrollingEnabled(bool enable)
    {
        m_CanScroll = enable;
        // Disabling drops a press or drag in progress, so that enabling again does not resume it;
        // enabling changes neither flag.
        m_bScreenTouched &= enable;
        m_bDragging &= enable;
    }

    /// <summary>
    /// The lower bound matters if the wall clock is set back: the difference turns negative, and
    /// taps would otherwise be ignored until it caught up.
    /// </summary>
    public bool IgnoreTapDueToRecentDragging() =>
        m_bDragging || NowMs - m_LastDragFinishedTime is >= 0 and < TapDelayAfterDragMs;

    public void SnapScrollerToPosition(Vector3 position) => CameraX = position.X;

    public void SnapTo(SceneObject target) => RestartRoutine(ref m_SnapCoroutine, Snap(target.Position.X));

    protected override void OnEnable()
    {
        m_PlayerControls.Enable();
        m_PlayerControls.Click.Performed += OnClick;
    }

    protected override void OnDisable()
    {
        m_PlayerControls.Click.Performed -= OnClick;
        m_PlayerControls.Disable();
    }

    protected override void OnUpdate()
    {
        if (!m_CanScroll)
            return;
        if (ReadWheel() is not 0 and var notches)
        {
            // A glide still running would pull the camera back against the player.
            m_SnapCoroutine?.Stop();
            // Scaled by the right limit, so a longer map scrolls faster: one notch over 0.02
            // seconds with a limit of 32 moves 0.64 units.
            CameraX += Clock.Delta * notches * m_MaxScrollX;
        }
        else if (m_bScreenTouched)
        {
            Drag(World.Input.Pointer.Position);
        }

        // Keeps the focused node in view when the player moves by UI navigation instead of the
        // pointer.
        if (
            UiSystem.Current.Selected?.Object is { } selected
            && selected.IsWithin(m_NodeMissionContent)
            && FrontendManager.Instance.IsUserCurrentlyUsingUINavigationFeature()
        )
            SnapTo(selected);
    }

    /// <summary>An ordinary wheel scrolls too: down is onwards.</summary>
    private float ReadWheel()
    {
        var wheel = m_PlayerControls.ScrollWheel.Value;
        return World.Input.Scheme == ControlScheme.Gamepad ? wheel.X * NotchesPerStickFrame
            : wheel.X != 0 ? wheel.X
            : -wheel.Y;
    }

    private void Drag(Vector2 pointer)
    {
        // Once set, it holds until release, even if the pointer returns. Below the threshold
        // lastInputPosition stays at the press, so a slow pull adds up: 5 pixels do nothing, 9
        // start the drag and move the map by all 9.
        m_bDragging |= Vector2.Distance(pointer, lastInputPosition) > DragThreshold;
        if (!m_bDragging)
            return;
        // In world units, so that the map stays under the pointer at any frame rate and window size.
        CameraX -= m_ScrollSpeed * (OnMap(pointer).X - OnMap(lastInputPosition).X);
        lastInputPosition = pointer;
    }

    /// <summary>
    /// The depth reaches the plane at Z = 0 from a camera at negative Z: at -10 it is 10.
    /// </summary>
    private Vector3 OnMap(Vector2 pixel) =>
        m_MainCamera.ScreenToWorld(new Vector3(pixel, -m_MainCamera.Object.Position.Z));

    private void OnClick(InputAction click)
    {
        if (!m_CanScroll)
            return;
        if (click.IsPressed)
        {
            (lastInputPosition, m_bScreenTouched) = (World.Input.Pointer.Position, true);
            m_SnapCoroutine?.Stop();
        }
        else if (m_bScreenTouched)
        {
            // Noted before the flags are cleared, and only for a real drag, so a plain tap is not
            // ignored afterwards.
            if (m_bDragging)
                m_LastDragFinishedTime = NowMs;
            m_bScreenTouched = m_bDragging = false;
            if (MissionNodes.MinBy(node => MathF.Abs(node.Object.Position.X - CameraX)) is { } closest)
                SnapTo(closest.Object);
        }
    }

    private IEnumerator<Wait> Snap(float x)
    {
        // CameraX clamps too, so a target outside the limits would never be reached and the loop
        // would not end.
        var target = Math.Clamp(x, m_MinScrollX, m_MaxScrollX);
        while (MathF.Abs(CameraX - target) > SnappedWithin)
        {
            // Covers a share of what is left, 10% at speed 5 and 0.02 seconds, so it slows down
            // near the target and needs the final assignment to land exactly.
            CameraX = Scalar.Lerp(CameraX, target, m_SnapSpeed * Clock.Delta);
            yield return Wait.Frame;
        }
        CameraX = target;
    }
}
