/*
 * Draws one star objective as a row of star icon, text, checkmark and reward chip. Layout creates
 * the elements and stores them in the fields through Ref, so it has to run before Show, which
 * overwrites all of them from the given item and can be called again for another mission.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>One star of the mission popup: what it asks, what it pays, and whether it is earned.</summary>
public sealed class StarObjectiveRow : View
{
    private static readonly Colour m_MissingObjectiveColor = Colour.White;
    private static readonly Colour m_MissionCompletedColor = Palette.Green;

    private UiImage _star = null!;
    private UiText _objective = null!;
    private UiImage _reward = null!;
    private UiText _quantity = null!;
    private SceneObject _checkmark = null!;

    public void Show(StarObjectiveItemUI star)
    {
        (_star.Sprite, _reward.Sprite) = (star.Icon, star.RewardSprite);
        (_objective.Text, _quantity.Text) = (star.LocStarObjective, star.RewardQuantity);
        // Both outcomes set the colour, so a row reused for an unearned star loses the green of
        // the last one.
        _objective.Colour = _quantity.Colour = star.Obtained ? m_MissionCompletedColor : m_MissingObjectiveColor;
        _checkmark.Active = star.Obtained;
    }

    protected override UiNode Layout() =>
        Kit.ListRow(
            Kit.Icon(size: 62).Ref(out _star),
            Kit.Paragraph().Align(Anchor.Left).Ref(out _objective),
            Kit.Icon("ui/check", 52).Named("Checkmark").Ref(out _checkmark),
            Kit.Chip(Kit.Icon(size: 52).Ref(out _reward), Kit.Number(size: 32).Ref(out _quantity)).MinWidth(170)
        );
}
