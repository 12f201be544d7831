using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The cheer that pops up over a rival when the player takes it down, or its notice that it ran dry.</summary>
public sealed class TakedownText : RectTransformEnforceMinMaxWidth
{
    private const string Activated = "TakedownTextActivated";
    private const int Phrases = 8;
    private const float Seconds = 1.4f;

    private Animator m_Animator = null!;
    private UiText m_TakedownText = null!;

    public void PlayTakedownAnimation()
    {
        var memory = World.Get<PhraseMemory>();
        int phrase;
        do phrase = World.VisualRandom.Range(0, Phrases);
        while (phrase == memory.s_MostRecentTakedownTextI);
        memory.s_MostRecentTakedownTextI = phrase;
        Announce($"UI_TAKEDOWN_TEXT{phrase}");
    }

    public void PlayFuelOutText() => Announce("UI_DNF_FuelOut");

    public void TakedownAnimationEnd() => Object.Active = false;

    protected override void OnAdded()
    {
        var label = Kit.Heading(size: 64)
            .Tint(Palette.Gold)
            .Fill()
            .Rotated(5)
            .Ref(out m_TakedownText)
            .Add(out m_Animator);
        m_Animator.State(Activated, Seconds).Announces(label).Event(Seconds, TakedownAnimationEnd);
        new UiNode(Object).Size(360, 90).Children(label).Hidden();
    }

    private void Announce(string key)
    {
        m_TakedownText.SetKey(key);
        Object.Active = true;
        m_Animator.Restart(Activated);
    }

    /// <summary>Shared by all banners, so that no phrase comes twice in a row.</summary>
    private sealed class PhraseMemory
    {
        public int s_MostRecentTakedownTextI = -1;
    }
}
