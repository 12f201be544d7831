using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

/// <summary>A switch, or within a group a tab or a radio button.</summary>
public class UiToggle : UiControl
{
    private bool _isOn;

    /// <summary>Raised on every change, also one made from code.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Raised when the player operates it, whether or not that changes it.</summary>
    public UiEvent OnClick { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>An object that is active exactly while the toggle is on.</summary>
    public SceneObject? Mark
    {
        get;
        set => (field = value)?.SetActive(_isOn);
    }

    public UiToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            (field = value)?.Members.Add(this);
        }
    }

    public void SetWithoutNotify(bool on) => Set(on, notify: false);

    protected internal override void OnSubmit()
    {
        OnClick.Invoke();
        if (!_isOn || Group is not { AllowsNone: false })
            IsOn = !_isOn;
    }

    protected override void OnDestroy() => Group = null;

    private void Set(bool on, bool notify)
    {
        if (on == _isOn)
            return;
        _isOn = on;
        Mark?.SetActive(on);
        if (on && Group != null)
        {
            foreach (var other in Group.Members.Where(member => member != this).ToArray())
                other.Set(false, notify);
        }
        if (notify)
            OnValueChanged.Invoke(on);
    }
}

/// <summary>Toggles of which one at most is on.</summary>
public sealed class UiToggleGroup
{
    /// <summary>Whether the player may switch off the one that is on.</summary>
    public bool AllowsNone { get; set; }

    public IReadOnlyList<UiToggle> Toggles => Members;

    public UiToggle? Active => Members.Find(static toggle => toggle.IsOn);

    internal List<UiToggle> Members { get; } = [];
}
