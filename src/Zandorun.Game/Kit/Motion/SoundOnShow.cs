using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;

namespace Zandorun.Game.UiKit;

/// <summary>Plays a sound when its object has been activated and is still there at the end of the frame.</summary>
public sealed class SoundOnShow : Component
{
    public UIAudioID Sound { get; set; }

    protected override void OnEnable() => After(Wait.EndOfFrame, () => Kit.Play(Sound));
}
