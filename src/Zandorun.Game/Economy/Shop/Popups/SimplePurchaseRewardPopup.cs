/*
 * Shows a brief reward message that closes without input. The caller sets the picture and the
 * texts, then calls ShowPopupWithIntroOutroAnimation, which adjusts the picture for racers,
 * activates the root and starts the timeline. The timeline plays the intro, waits, plays the
 * outro, hides the root and lastly tells the shop that the animation is done.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>The short cheer for a purchase of one thing: a picture, a heading and a line, which close by themselves.</summary>
public sealed class SimplePurchaseRewardPopup : View
{
    /// <summary>
    /// Enlarges a racer's picture beyond its frame; the mask, switched on with it, cuts off what
    /// sticks out.
    /// </summary>
    private const float RacerScale = 1.75f;

    /// <summary>
    /// Callers set the sprite directly, as no method here does.
    /// </summary>
    public UiImage ItemImage = null!;

    /// <summary>The seconds for which it stays between its intro and its outro.</summary>
    public float AnimationDelay = 1;

    /// <summary>
    /// Filled by Into during Layout, so a further racer-only node needs just the same call there.
    /// </summary>
    private readonly List<SceneObject> RacerOnlyElements = [];
    private SceneObject m_Root = null!;
    private SceneObject ImagePanel = null!;
    private UiRect RacerOnlyMask = null!;
    private UiText HeadingText = null!;
    private UiText ItemText = null!;
    private Routine? m_Timeline;

    public bool IsShowing() => m_Root.IsActiveInHierarchy;

    /// <summary>
    /// Each text has its own flag, so a string that is already composed can stand beside a
    /// localisation key.
    /// </summary>
    public void SetPopupText(string heading, bool localiseHeading, string body, bool localiseBody)
    {
        HeadingText.Text = localiseHeading ? Localised(heading) : heading;
        ItemText.Text = localiseBody ? Localised(body) : body;
    }

    public void ShowPopupWithIntroOutroAnimation(bool showPicture, bool racerElements)
    {
        ImagePanel.Active = showPicture;
        // Both cases are set on each showing, so a racer's scale does not carry over to the next
        // item.
        ItemImage.Rect.Scale = racerElements ? RacerScale : 1;
        RacerOnlyMask.Masks = racerElements;
        RacerOnlyElements.ForEach(element => element.Active = racerElements);
        // The root goes active before the timeline starts, because its animator plays the intro.
        m_Root.Active = true;
        Kit.Play(UIAudioID.UI_UPGRADE_PRESENTATION);
        // Restarting replaces a timeline that is still running, whose outro would otherwise hide
        // the new message early.
        RestartRoutine(ref m_Timeline, Timeline());
    }

    protected override UiNode Layout() =>
        Kit.Screen(
                Kit.Veil().FadesIn(),
                Kit.Column(
                        20,
                        Kit.Box(
                                Kit.Rays(Palette.Gold.WithAlpha(0.7f), 760),
                                Kit.Glow(Palette.Gold.WithAlpha(0.6f), 560),
                                UiNode.Panel(Plates.Card(Palette.Blue)).Into(RacerOnlyElements),
                                Kit.Box(UiNode.Image(null).Ref(out ItemImage))
                                    .Margin(Plates.Edge)
                                    .Ref(out RacerOnlyMask)
                            )
                            .Size(300)
                            .Ref(out ImagePanel),
                        Kit.Number(size: 84).MaxWidth(1300).Named("ItemText").Ref(out ItemText),
                        UiNode
                            .Panel(Plates.Button(Palette.Green), Kit.Heading(size: 54).Ref(out HeadingText))
                            .FitWidth()
                            .Height(108)
                            .Padding(64, 0, 64, 8)
                    )
                    .PopsIn(),
                Kit.Burst(out _)
            )
            .Ref(out m_Root)
            .Hidden();

    private IEnumerator<Wait> Timeline()
    {
        var animator = m_Root.Require<Animator>();
        animator.Restart("Intro");
        // The entrance time is added so that AnimationDelay counts from the end of the intro: a
        // delay of 1 leaves one full second to read.
        yield return Wait.RealSeconds(Kit.EnterSeconds + AnimationDelay);
        yield return animator.PlayAndWait("Outro");
        m_Root.Active = false;
        // Raised only after the popup has gone, so whoever listens can show the next thing without
        // overlap.
        ShopController.Instance?.PurchaseAnimationDone.Invoke();
    }
}
