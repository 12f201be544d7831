using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>One track of the practice picker: its picture, and a cover that tells how many races will unlock it.</summary>
public sealed class PracticeTrackPanel : View
{
    public string m_Scene = "";
    public UiButton m_Button = null!;
    public UiImage m_TrackImage = null!;
    public UiText m_TrackNameText = null!;
    public SceneObject m_UnavailableOverlay = null!;
    public UiText m_NumRacesRemainingToUnlockText = null!;

    protected override UiNode Layout() =>
        Kit.Picture(
                null,
                Kit.Heading().Margin(Kit.Gap).At(Anchor.Bottom).FillWidth().Ref(out m_TrackNameText),
                Kit.Well(Kit.Icon("ui/lock", 96), Kit.Paragraph().Ref(out m_NumRacesRemainingToUnlockText))
                    .Hidden()
                    .Ref(out m_UnavailableOverlay)
            )
            .Ref(out m_TrackImage)
            .Pressable(null)
            .Ref(out m_Button);
}
