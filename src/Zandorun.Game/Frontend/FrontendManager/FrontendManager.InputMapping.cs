// STUB
namespace Zandorun.Game.Frontend;

public sealed partial class FrontendManager
{
    /// <summary>Describes the race controls to the platform.</summary>
    private void RegisterInputMapping() { }
}
