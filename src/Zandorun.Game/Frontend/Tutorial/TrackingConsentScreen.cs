using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

/// <summary>Stands for the consent flow, which the advertising service shows by itself.</summary>
public sealed class TrackingConsentScreen
{
    public readonly ActionEvent ATTAcknowledged = new();
}
