/*
 * Builds a big and a small picture of the selected reward and refills both on each selection.
 * Preview and DescriptionPicture create the nodes and hand them to the fields, so both must have
 * run before SetPreviewSprite. Each picture has a plain image, a skin frame and a trail thumbnail
 * stacked in one box, and a selection switches these on or off by the kind of item. The track
 * shares selectedSeasonPassItem and sets it to null when it destroys its cells.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

/// <summary>
/// The reward selected on the track, shown big beside its title and description: a racer's portrait enlarged
/// and lowered, a skin framed, a trail as its thumbnail.
/// </summary>
internal sealed class SeasonPassRewardPreview(SeasonPassController pass) : SeasonPassConcern(pass)
{
    private const float PreviewSize = 300;
    private const float PictureSize = 220;
    private const float DescriptionPictureSize = 84;
    /// <summary>
    /// Used only when a racer's portrait is found. The 220 picture then measures about 431, more
    /// than the 300 mask round it in Preview, so whatever lies outside the mask is cut off.
    /// </summary>
    private const float m_RewardPreview_SkinHeroImage_Scale = 1.96f;
    private const float m_RewardPreview_SkinHeroImage_OffsetY = -160;
    private UiImage PreviewSprite = null!;
    private SceneObject SkinFrameObject = null!;
    private UiImage SkinPreviewSprite = null!;
    private SceneObject DriftTrailFrameObject = null!;
    private SkinSelection DriftTrailPreview = null!;
    private Animator SelectedItemAnimator = null!;

    /// <summary>What <see cref="SelectedItemAnimator"/> moves: scaled and placed anew for each selection.</summary>
    public UiRect RewardPreview = null!;
    private UiImage RewardDescriptionImage = null!;
    private SceneObject RewardDescriptionSkinFrame = null!;
    private UiImage RewardDescriptionSkinImage = null!;
    private SceneObject RewardDescriptionDriftTrailFrame = null!;
    private SkinSelection RewardDescriptionDriftTrail = null!;
    /// <summary>
    /// Assigned from outside this class, like the two texts below, and needed before
    /// SetPreviewSprite first runs.
    /// </summary>
    public UiText RewardTitleText = null!;
    public UiText RewardKindText = null!;
    public UiText RewardDescriptionText = null!;
    /// <summary>
    /// Null before the first selection and after the track is cleared, so that no highlight is
    /// switched off on a destroyed cell.
    /// </summary>
    public SeasonPassItem? selectedSeasonPassItem;
    /// <summary>
    /// Scale and height for every reward without a portrait.
    /// </summary>
    public float m_RewardPreview_Original_Scale = 1;
    public float m_RewardPreview_Original_OffsetY;

    public void SetPreviewSprite(SeasonPassItem item)
    {
        // The old highlight goes off before the new one comes on; in the other order, selecting
        // the same item twice would leave it without a highlight.
        selectedSeasonPassItem?.SelectedHighlight.Active = false;
        (selectedSeasonPassItem = item).SelectedHighlight.Active = true;

        var details = item.Details;
        // Must come before the reads below, which take the item's kind, id, sprite and description
        // from these details.
        details.RefreshDetails(true);
        var (isSkin, isTrail) = (details.isSkinImage, details.isTrailImage);
        // Null for anything but a skin, and also for a skin whose racer has no portrait; the
        // choices below rest on this.
        var portrait = isSkin ? Frontend.GetHeroSpriteForSkinId(details.m_ItemId) : null;
        RewardDescriptionImage.SetActive(!isSkin && !isTrail);
        PreviewSprite.SetActive(!isTrail || portrait != null);
        // The big frame is for a skin without a portrait, the small one for every skin. A skin
        // with a portrait is thus shown as the racer above and as a framed picture beside the
        // description.
        SkinFrameObject.Active = isSkin && portrait == null;
        RewardDescriptionSkinFrame.Active = isSkin;
        DriftTrailFrameObject.Active = RewardDescriptionDriftTrailFrame.Active = isTrail;
        if (isSkin)
        {
            PreviewSprite.Sprite = portrait ?? details.Sprite;
            // The framed picture beside the description is always this skin's, never the one selected before it.
            RewardDescriptionSkinImage.Sprite = details.Sprite;
            // With a portrait the big frame is hidden, so its picture may keep an older sprite
            // until the frame is next needed.
            if (portrait == null)
                SkinPreviewSprite.Sprite = details.Sprite;
        }
        else
        {
            if (isTrail)
                ShowTrail(Frontend.GetDriftTrailWithPrefabName(details.m_ItemId), details.Sprite);
            PreviewSprite.Sprite = RewardDescriptionImage.Sprite = details.Sprite;
        }

        // Set on every selection, not just for portraits, or the next plain item would inherit the
        // enlargement. Only Y is replaced; X keeps its value.
        var preview = RewardPreview;
        var (scale, offsetY) =
            portrait != null
                ? (m_RewardPreview_SkinHeroImage_Scale, m_RewardPreview_SkinHeroImage_OffsetY)
                : (m_RewardPreview_Original_Scale, m_RewardPreview_Original_OffsetY);
        preview.Scale = scale;
        preview.AnchoredPosition = preview.AnchoredPosition with { Y = offsetY };
        RewardTitleText.Text = item.Title;
        RewardDescriptionText.Text = details.DescriptionText;
        RewardKindText.SetKey(item.IsPremium ? "UI_SEASON_PREMIUM" : "UI_FREE");
        // Colours the nearest panel above the text, and does nothing if there is none.
        RewardKindText.Object.FindAbove<UiPanel>()?.Recolour(item.IsPremium ? Palette.Pink : Palette.Blue);
        SelectedItemAnimator.SetTrigger("Selection");
    }

    private void ShowTrail(Data_DriftTrails.Trail trail, Sprite? sprite)
    {
        SkinPreviewSprite.Sprite = RewardDescriptionImage.Sprite = sprite;
        // The big and the small thumbnail get the same trail, without lock or selection mark,
        // since they only display the reward.
        foreach (var thumbnail in (ReadOnlySpan<SkinSelection>)[DriftTrailPreview, RewardDescriptionDriftTrail])
        {
            thumbnail.SetFromDriftTrail(trail, bGrayscaleImage: false);
            thumbnail.ShowLockIcon(false);
            thumbnail.SetSelected(false);
        }
    }

    /// <summary>The selected reward, big. A racer's portrait is enlarged and lowered so that it rises from the bottom.</summary>
    public UiNode Preview()
    {
        // Only the plain picture starts visible; SetPreviewSprite shows the others when an item
        // calls for them.
        var pose = Kit.Box(
            Framed(out SkinPreviewSprite, PictureSize).Named(nameof(SkinFrameObject)).Ref(out SkinFrameObject).Hidden(),
            Kit.Icon(size: PictureSize).Named(nameof(PreviewSprite)).Ref(out PreviewSprite),
            TrailThumbnail(out DriftTrailPreview, PictureSize)
                .Named(nameof(DriftTrailFrameObject))
                .Ref(out DriftTrailFrameObject)
                .Hidden()
        );
        var picture = Kit.Box(pose).Named(nameof(RewardPreview)).Add(out SelectedItemAnimator);
        RewardPreview = picture.Rect;
        SelectedItemAnimator.State("Idle").Set(() => pose.Rect.Scale = 1);
        // The animation scales pose, which lies inside RewardPreview, so its scale multiplies the
        // one set by the selection: a portrait starts at 0.7 x 1.96, about 1.37, and settles at
        // 1.96. OutBack overshoots before it settles, and Idle puts pose back at exactly 1.
        SelectedItemAnimator
            .State("Selected", Kit.EnterSeconds)
            .OnTrigger("Selection")
            .Tween(t => pose.Rect.Scale = 0.7f + 0.3f * t, Ease.OutBack)
            .Then("Idle");
        return Kit.Box(
                Kit.Glow(Colour.White.WithAlpha(0.4f), 320),
                Kit.Rays(Colour.White.WithAlpha(0.4f), PreviewSize),
                Kit.Box(picture).Size(PreviewSize).Mask()
            )
            .Size(PreviewSize);
    }

    /// <summary>The small picture beside the description: the item, a framed skin or a trail's thumbnail.</summary>
    public UiNode DescriptionPicture() =>
        Kit.Box(
                Kit.Icon(size: DescriptionPictureSize)
                    .Named(nameof(RewardDescriptionImage))
                    .Ref(out RewardDescriptionImage),
                Framed(out RewardDescriptionSkinImage, DescriptionPictureSize)
                    .Named(nameof(RewardDescriptionSkinFrame))
                    .Ref(out RewardDescriptionSkinFrame)
                    .Hidden(),
                TrailThumbnail(out RewardDescriptionDriftTrail, DescriptionPictureSize)
                    .Named(nameof(RewardDescriptionDriftTrailFrame))
                    .Ref(out RewardDescriptionDriftTrailFrame)
                    .Hidden()
            )
            .Size(DescriptionPictureSize);

    /// <summary>
    /// The margin grows with the frame: about 15.7 for the 220 picture and 6 for the 84 one.
    /// </summary>
    private static UiNode Framed(out UiImage picture, float size) =>
        UiNode.Panel(Plates.Card(Palette.Blue), UiNode.Image(null).Margin(size / 14).Ref(out picture)).Size(size);

    /// <summary>
    /// A SkinSelection serves as a mere picture here, so it must not take presses.
    /// </summary>
    private static UiNode TrailThumbnail(out SkinSelection thumbnail, float size) =>
        Kit.View(out thumbnail).Size(size).IgnoresPointer();
}
