/*
 * Wraps a toggle in a switch view and lets a manager coordinate a list of them. A player's change
 * reaches onSwitchChanged through the callback given to Kit.Switch, and the manager answers it in
 * OnSwitchChanged. The list must be filled before OnWake, which binds to the switches it finds
 * there.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>An on/off switch that can be set with or without telling its listeners.</summary>
public sealed class UISwitcher : View
{
    public readonly UiEvent<bool> onSwitchChanged = new();

    /// <summary>
    /// Filled by Layout, so IsOn and SetState need that to have run.
    /// </summary>
    private UiToggle m_Toggle = null!;

    public bool IsOn => m_Toggle.IsOn;

    public void Toggle() => SetState(!IsOn, notify: true);

    public void SetState(bool newState, bool notify)
    {
        if (notify)
            m_Toggle.IsOn = newState;
        else
            m_Toggle.SetWithoutNotify(newState);
    }

    protected override UiNode Layout() => Kit.Switch(out m_Toggle, onSwitchChanged.Invoke);
}

/// <summary>Keeps exactly one of several switches on.</summary>
public sealed class UISwitcherManager : Component
{
    public readonly List<UISwitcher> switchers = [];
    public bool enforceSingleOn = true;
    public bool alwaysSelectDefaultIfAllOff = true;
    public int defaultSwitcherIndex;

    /// <summary>-1 when all are off.</summary>
    public int ActiveSwitcherIndex => switchers.FindIndex(switcher => switcher.IsOn);

    public int GetActiveSwitcherIndex() => ActiveSwitcherIndex;

    public bool IsValidIndex(int index) => index >= 0 && index < switchers.Count;

    public UISwitcher? GetSwitcherByIndex(int index) => IsValidIndex(index) ? switchers[index] : null;

    /// <summary>
    /// An index outside the list is ignored.
    /// </summary>
    public void SetSwitcherState(int index, bool state, bool notify) =>
        GetSwitcherByIndex(index)?.SetState(state, notify);

    public void EnsureAtLeastOneIsOn()
    {
        if (ActiveSwitcherIndex < 0)
            SetSwitcherState(defaultSwitcherIndex, true, notify: true);
    }

    protected override void OnWake()
    {
        foreach (var switcher in switchers)
            switcher.onSwitchChanged.Bind(isOn => OnSwitchChanged(switcher, isOn));
        // Runs after the binding, so that the default's notification reaches OnSwitchChanged.
        EnsureAtLeastOneIsOn();
    }

    private void OnSwitchChanged(UISwitcher changed, bool isOn)
    {
        // Sets the others silently, or each change would come back into this handler.
        if (isOn && enforceSingleOn)
            switchers.ForEach(switcher => switcher.SetState(switcher == changed, notify: false));
        else if (!isOn && alwaysSelectDefaultIfAllOff)
            EnsureAtLeastOneIsOn();
    }
}
