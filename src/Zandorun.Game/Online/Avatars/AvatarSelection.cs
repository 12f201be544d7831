using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>A cell of the avatar panel: a picture that can be highlighted, ticked and locked.</summary>
public abstract class AvatarCell(string id, Sprite? picture, Action<string> onTapped) : View
{
    public const float Side = 164;

    private SceneObject m_Highlight = null!,
        m_LockIcon = null!,
        checkMark = null!;
    private UiImage m_Image = null!;

    public string Id => id;
    public Sprite? Picture => picture;
    public bool IsLocked => m_LockIcon.Active;

    /// <summary>Puts the unlocked cells first; each group keeps the given order.</summary>
    public static void Sort(IEnumerable<AvatarCell> cells)
    {
        foreach (var (position, cell) in cells.OrderBy(cell => cell.IsLocked).Index())
            cell.Object.SiblingIndex = position;
    }

    public void SetLocked(bool locked) =>
        (m_LockIcon.Active, m_Image.Colour) = (locked, locked ? Palette.Disabled.Lighter(0.25f) : Colour.White);

    public void Mark(string? highlightedId, string? inUseId) =>
        (m_Highlight.Active, checkMark.Active) = (id == highlightedId, id == inUseId);

    protected override UiNode Layout() =>
        UiNode
            .Panel(
                Plates.Card(Palette.Raised),
                UiNode.Panel(Plates.Card(Palette.Gold)).Ref(out m_Highlight),
                UiNode.Image(picture).Size(Side - 20).Ref(out m_Image),
                Kit.Icon("ui/lock", 52).At(Anchor.BottomRight, -6, 6).Ref(out m_LockIcon),
                Kit.Icon("ui/check", 52).At(Anchor.BottomRight, -6, 6).Ref(out checkMark)
            )
            .Size(Side)
            .Pressable(() => onTapped(id))
            .Named(id);
}

/// <summary>The portrait of one skin.</summary>
public sealed class AvatarSelection(RacerDefinition racer, RacerSkinnedMesh skin, Action<string> onTapped)
    : AvatarCell(AvatarManager.AvatarIdPrefix + skin.Id, skin.Portrait, onTapped)
{
    public eRacer RacerId => racer.racerID;

    public string SkinName =>
        IsDefaultSkin
            ? Localised(racer.nameLocKey)
            : Localised("UI_SKIN_NAME_FMT", Localised(skin.nameLocKey), Localised(racer.nameLocKey));

    private bool IsDefaultSkin => skin.Id.Contains(IdExtensions.DefaultSkinSuffix);

    public bool IsOwnedBy(PlayerRecord player) =>
        OwnerIn(player) is { } owner
            ? !IsDefaultSkin || owner.level >= 0
            : player.AvatarItemsOwned.AvatarPortrait.Exists(portrait => portrait.Id == skin.Id);

    /// <summary>
    /// The racer progress that holds this skin, if any. A racer not yet owned still holds its default skin, so its
    /// default portrait has an owner and no "comes with" hint: the racer's own unlock is what opens it.
    /// </summary>
    public RacerProgress? OwnerIn(PlayerRecord player) =>
        player.RacersOwnedProgress.Find(progress => progress.skinsOwned.Contains(skin.Id));
}

/// <summary>One frame.</summary>
public sealed class AvatarFrameSelection(string id, Action<string> onTapped)
    : AvatarCell(id, FrontendManager.Instance.GetAvatarFrameImage(id), onTapped);
