/*
 * Hands the platform's input mapping service a provider and the in-race context, and listens for
 * changes that the player makes to the map.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

public sealed partial class FrontendManager
{
    private readonly InputSDKMappingProvider _inputMapProvider = new();
    private IInputMappingService? _inputMappingClient;

    /// <summary>Describes the race controls to the platform.</summary>
    private void RegisterInputMapping()
    {
        _inputMappingClient = PlatformServices.Instance.InputMapping;
        // Each call adds another listener, so registering twice would have every change handled
        // twice.
        _inputMappingClient.MapChanged += new InputSDKRemappingListener(Log).OnInputMapChanged;
        _inputMappingClient.SetProvider(_inputMapProvider.OnProvideInputMap);
        _inputMappingClient.SetContext(InputSDKMappingProvider.inRaceInputContext);
        Log.Info(" SetInputContext(InputSDKMappingProvider to inMainMenuInputContext ");
    }
}
