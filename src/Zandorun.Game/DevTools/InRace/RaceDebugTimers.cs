/*
 * Shows a checkbox whose state is kept in the world's settings as 1 or 0.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The stored switch for lap timers.</summary>
public sealed class RaceDebugTimers : View
{
    private const string Setting = "RaceDebugTimers";

    private UiToggle DebugLapToggle = null!;

    public void ToggleLapTimer() => World.Settings.SetInt(Setting, DebugLapToggle.IsOn ? 1 : 0);

    protected override UiNode Layout() =>
        Kit.Checkbox("UI_DEBUG_LAP_TIMERS", out DebugLapToggle, _ => ToggleLapTimer());

    /// <summary>
    /// Only a stored 1 shows as on. Setting it without notifying avoids writing the value straight
    /// back.
    /// </summary>
    protected override void OnStart() => DebugLapToggle.SetWithoutNotify(World.Settings.GetInt(Setting) == 1);
}
