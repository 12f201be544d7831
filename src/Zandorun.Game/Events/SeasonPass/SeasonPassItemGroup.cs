/*
 * Holds the widgets of a single level, which its owner fills in steps. SetupLevel writes the
 * number and the threshold at the left end, and SetXP can be called again whenever the experience
 * changes. SetupEndItemGroup adds the season's total at the right end; its two tokens start
 * hidden, so a group that does not get this call shows neither.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

/// <summary>One level of the track: its rewards, over the stretch of the experience bar that leads to it.</summary>
public sealed class SeasonPassItemGroup : LiveView
{
    public SceneObject Cells = null!;

    private UiText LevelText = null!;
    private UiPanel LevelPlate = null!;
    private UiSlider XPBar = null!;
    private UiText previousXPAmount = null!;
    private UiText currentLevelXPAmount = null!;
    private UiRect XPCounter = null!;
    private UiText CurrentXPText = null!;
    private SceneObject PreviousLevelCompleteToken = null!;
    private SceneObject EndOfSeasonPassXP = null!;
    private SceneObject EndOfSeasonPassComplete = null!;

    /// <summary>From 1.</summary>
    public int Level { get; private set; }

    public void SetupLevel(int level, int previousXPLevel)
    {
        (Level, LevelText.Text, previousXPAmount.Text) = (level, $"{level}", World.Strings.Number(previousXPLevel));
        // The first level has no earlier level's threshold to show.
        previousXPAmount.SetActive(level > 1);
    }

    /// <param name="currentXp">Negative to hide the counter.</param>
    public void SetXP(float percent, bool previousLevelCompleted, int currentXp)
    {
        // A fraction and not a number out of 100: from 1 upwards the level counts as complete and
        // its plate turns gold.
        XPBar.Value = percent;
        LevelPlate.Recolour(percent >= 1 ? Palette.Gold : Palette.Raised);
        PreviousLevelCompleteToken.Active = previousLevelCompleted;
        CurrentXPText.Text = World.Strings.Number(currentXp);
        XPCounter.SetActive(currentXp >= 0);
        // Both anchors share one point, so the counter moves with the fill: at 0.25 it stands a
        // quarter of the way along the bar.
        XPCounter.AnchorMin = XPCounter.AnchorMax = new Vector2(percent, 0.5f);
    }

    public void SetupEndItemGroup(int totalXP, int currentXP)
    {
        // Crown and empty star exclude each other: with a total of 5000, an experience of 4999
        // shows the star and 5000 the crown.
        currentLevelXPAmount.Text = World.Strings.Number(totalXP);
        (EndOfSeasonPassXP.Active, EndOfSeasonPassComplete.Active) = (currentXP < totalXP, currentXP >= totalXP);
        Rect.Margin = new Insets(0, 0, 50, 0);
    }

    /// <summary>
    /// The filled star lies at the same spot as the empty one on the left, so switching the filled
    /// one alone changes what is seen.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Column(
            12,
            UiNode
                .Panel(Plates.Slab(Palette.Raised), Kit.Number(size: 34).Ref(out LevelText))
                .Size(96, 52)
                .Ref(out LevelPlate),
            Kit.Row(10).Ref(out Cells),
            Kit.Box(
                    Kit.ProgressBar(out XPBar).Coloured(Palette.Panel).Height(28),
                    Token("ui/star-empty", Anchor.Left, -32),
                    Token("ui/star", Anchor.Left, -32).Ref(out PreviousLevelCompleteToken),
                    Token("ui/star-empty", Anchor.Right, 32).Ref(out EndOfSeasonPassXP).Hidden(),
                    Token("ui/crown", Anchor.Right, 32).Ref(out EndOfSeasonPassComplete).Hidden(),
                    Threshold(Anchor.Left, -60).Ref(out previousXPAmount),
                    Threshold(Anchor.Right, 60).Ref(out currentLevelXPAmount),
                    Kit.Chip(
                            Kit.Icon("currency/season-xp", 32),
                            Kit.Number(size: 26).Tint(Palette.Gold).Ref(out CurrentXPText)
                        )
                        .Height(42)
                        .Padding(10, 0)
                        .Ref(out XPCounter)
                )
                .Height(44)
                .Margin(0, 16, 0, 26)
        );

    private static UiNode Token(string icon, Vector2 end, float x) => Kit.Icon(icon, 44).At(end, x);

    private static UiNode Threshold(Vector2 end, float x) => Kit.Caption(size: 22).Width(100).At(end, x, -36);
}
