/*
 * Draws one reward as a picture, an amount and a name, and animates its coming and going by scale.
 * Layout builds the parts and the two animator states, Show fills the parts in from a
 * RewardResult, and Hide plays the leaving state. The reveal follows IsAnimating to learn when its
 * tiles have settled.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>One tile of a reveal, with the reward's name under it. It springs up when it is activated.</summary>
public sealed class RevealedReward : View
{
    private const string HideState = "ItemReward_Hide";

    private RewardTile m_Tile = null!;
    private UiText m_Name = null!;
    private Animator m_Animator = null!;

    /// <summary>
    /// An inactive tile counts as still, so tiles in a hidden group do not keep a caller waiting.
    /// </summary>
    public bool IsAnimating => Object.IsActiveInHierarchy && m_Animator.NormalisedTime() < 1;

    public void Show(RewardResult reward, float fontSize)
    {
        var frontend = FrontendManager.Instance;
        var (type, id) = (reward.ItemType, reward.ItemId);
        bool isTrail = type == nameof(ItemType.DriftTrail);
        var picture = isTrail
            ? frontend.GetDriftTrailWithPrefabName(id).driftTrailIconUI.m_MaterialTexture
            : frontend.GetSprite_ForItemTypeAndID(type, id);
        // The type is checked as well as the id, because TryParse also accepts plain numbers and
        // an id of another type could pass for a currency.
        bool isCurrency = Enum.TryParse(id, out eCurrency currency) && type == nameof(ItemType.CustomCurrency);

        m_Tile.Show(picture, 0, isCurrency ? Icons.TileColour(currency) : null);
        m_Tile.Amount.FontSize = fontSize;
        // A trail has no amount, a crate level shows the text that ToResult prepared, and all
        // other types show their quantity.
        m_Tile.Amount.Text =
            isTrail ? ""
            : type == nameof(ItemType.VictoryCrateLevel) ? reward.AlternativeQuantityText
            : $"{reward.RedeemQuantity}";
        m_Name.Text = frontend.GetLocalizedItemTitle_ForItemTypeAndID(type, id);
    }

    /// <summary>
    /// The tile only shrinks to nothing; its object stays active until the group is hidden or
    /// cleared.
    /// </summary>
    public void Hide() => m_Animator.Play(HideState);

    protected override UiNode Layout()
    {
        var node = Kit.Box(
                Kit.View(out m_Tile).Fill(),
                Kit.Number(size: 28).Anchors(new(-0.14f, 0), new(1.14f, 0)).Height(40).Offset(0, -30).Ref(out m_Name)
            )
            .IgnoresPointer()
            .Add(out m_Animator);
        // Scales up from 0 to 1, so a tile is invisible at the start of its first state.
        m_Animator.State("ItemReward_Show", 0.3f).Tween(t => node.Rect.Scale = t, Ease.OutBack);
        m_Animator.State(HideState, Kit.LeaveSeconds).Tween(t => node.Rect.Scale = 1 - t, Ease.InBack);
        return node;
    }
}
