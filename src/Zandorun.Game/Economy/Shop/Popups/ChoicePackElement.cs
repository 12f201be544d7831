/*
 * Draws a pressable chest card and defines its three animation states: idle, chosen and dismissed.
 * The card does not react to a press by itself; ChoicePackPopup fills in the pictures and text,
 * adds the listeners to r_elementButton and restarts the states by name through Animator.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>One of the chests that a choice pack offers.</summary>
public sealed class ChoicePackElement : View
{
    public const string IdleState = "ChestSelection_Idle";
    public const string ChosenState = "ChestSelection_Vfx-Confirmation";
    public const string DismissedState = "ChestSelection_Vfx-Dismissed";

    /// <summary>
    /// Shared by both outcomes, so the chosen and the dismissed cards finish together.
    /// </summary>
    private const float ChoiceSeconds = 0.55f;

    public UiButton r_elementButton = null!;
    public Animator Animator = null!;

    private UiImage r_numberImage = null!;
    private UiImage r_chestImage = null!;
    private UiText r_categoryText = null!;

    public void SetChestCategoryTextFromLocKey(string a_locKey) => r_categoryText.SetKey(a_locKey);

    public void SetChestImage(Sprite? a_sprite) => r_chestImage.Sprite = a_sprite;

    /// <summary>The small picture in its corner.</summary>
    public void SetNumberSprite(Sprite? a_sprite) => r_numberImage.Sprite = a_sprite;

    protected override UiNode Layout()
    {
        var card = UiNode
            .Panel(
                Plates.Card(Palette.Blue),
                Kit.Rays(Colour.White.WithAlpha(0.4f), 290).Offset(0, 50),
                Kit.Icon(size: 220).Offset(0, 50).Ref(out r_chestImage).Bobs(5),
                Kit.Icon(size: 104).Offset(84, -24).Ref(out r_numberImage),
                Kit.Heading(size: 34).Wrap().Size(270, 100).At(Anchor.Bottom, 0, 16).Ref(out r_categoryText),
                Kit.Burst(out var burst).Hidden()
            )
            .Size(310, 410)
            .Pressable(null)
            .Ref(out r_elementButton)
            .Group(out var group)
            .Add(out Animator);

        Animator.UsesRealTime = true;
        // Undoes whatever the other two states change: scale, opacity and burst. Anything new that
        // they alter has to be reset here as well, because the popup reuses its cards.
        Animator.State(IdleState).Set(() => (card.Rect.Scale, group.Alpha, burst.Object.Active) = (1, 1, false));
        // The sine rises and falls once, so the scale goes from 1 to 1.14 halfway and back to 1 at
        // the end.
        Animator
            .State(ChosenState, ChoiceSeconds)
            .Set(() => burst.Object.Active = true)
            .Tween(t => card.Rect.Scale = 1 + 0.14f * MathF.Sin(t * MathF.PI));
        // Ends at an opacity of 0.4, which stays until the idle state is restarted.
        Animator.State(DismissedState, ChoiceSeconds).Tween(t => group.Alpha = 1 - 0.6f * t, Ease.OutCubic);
        return card;
    }
}
