// STUB
namespace Zandorun.Game.Frontend;

/// <summary>Shows short notices.</summary>
public sealed class ToastManager
{
    public enum ToastType
    {
        Achievement,
        Quest,
        SeasonPassChallenge,
    }

    /// <summary>
    /// Starts with three null slots, as many as ToastType has members.
    /// </summary>
    public List<Sprite?> AggregateToastIconSprites = [null, null, null];

    public void AddToastQueue(Sprite? icon, string text) { }
}
