namespace Zandorun.Game.Platform;

public sealed record InputIdentifier(string Version, long UniqueId);

/// <summary>Keys by the platform's own codes. The game describes no mouse action.</summary>
public sealed record InputControls(params int[] KeyCodes)
{
    public override string ToString() => $"({string.Join(" + ", KeyCodes)})";
}

public sealed record MappedAction(string Label, InputControls Controls, InputIdentifier Id, bool Remaps = false)
{
    /// <summary>What the player has put in place of <see cref="Controls"/>.</summary>
    public InputControls RemappedControls { get; init; } = Controls;
}

public sealed record InputGroup(string Label, MappedAction[] Actions, long Id, bool Remaps = false);

public sealed record InputContext(string Label, InputIdentifier Id, InputGroup[] Groups);

public sealed record MouseSettings(bool AllowsSensitivityAdjustment, bool InvertsMovement);

public sealed record InputMap(
    InputGroup[] Groups,
    MouseSettings Mouse,
    InputIdentifier Id,
    InputControls[] ReservedControls,
    bool Remaps = false
);

/// <summary>The platform's overlay that shows players which key does what.</summary>
public interface IInputMappingService
{
    /// <summary>The player has changed a control there.</summary>
    event Action<InputMap>? MapChanged;

    void SetProvider(Func<InputMap> provide);
    void SetContext(InputContext context);
}

/// <summary>There is no overlay here, so what it would show is only kept and logged.</summary>
public sealed class LocalInputMapping(ServiceFolder folder)
    : LocalService(folder, "input-mapping"),
        IInputMappingService
{
    public event Action<InputMap>? MapChanged;

    public InputMap? Map { get; private set; }

    public void SetProvider(Func<InputMap> provide) => Map = provide();

    public void SetContext(InputContext context) => Journal.Write(context.Label);

    public void Remap(InputMap map) => MapChanged?.Invoke(Map = map);
}
