/*
 * Shows one news item or message as a pressable row with an icon, two lines of text, the time left
 * and a pip. Both public update methods pass their own choice of texts to Show, which stores the
 * entry and fills the row. NewsUIPopup creates the rows, sets the button's listener, marks the
 * selected one and reads Entry and TimeLeftText back for its detail panel.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>A news item or a message in the list.</summary>
public sealed class NewsTitleRow : LiveView
{
    /// <summary>Seconds are shown once no more than this many are left.</summary>
    private const int SecondDisplay = 120;

    public UiButton NewsButton = null!;
    public SceneObject NotificationIcon = null!;
    public GeneralMessageItem Entry = null!;

    private UiText NewsTitle = null!;
    private UiText NewsDesc = null!;
    private UiText ExpiryText = null!;
    private UiImage NewsImage = null!;
    private SceneObject SelectIndicater = null!;

    /// <summary>
    /// With 120 seconds left the flag is true and seconds are shown; with 121 it is false. Entry
    /// must be set first.
    /// </summary>
    public string TimeLeftText =>
        $"{Localised("UI_TIME_LEFT")} {TimeUntil(Entry.EndTimeUTC, (Entry.EndTimeUTC - Now).TotalSeconds <= SecondDisplay)}";

    public void UpdateTitleDisplay(NewsItem Def, Sprite? IconOverride) =>
        Show(Def, IconOverride, Def.GetTitleText(Language), Def.GetTitleShortDescriptionText(Language));

    /// <summary>
    /// A message leads with its sender and puts its title on the second line, where news has its
    /// short description.
    /// </summary>
    public void UpdateTitleDisplayForMessage(InboxItem Def, Sprite? IconOverride) =>
        Show(Def, IconOverride, Def.GetSenderID(Language), Def.GetTitleText(Language));

    /// <summary>
    /// The selected row's button is disabled, so pressing it again does not select it twice.
    /// </summary>
    public void SetSelected(bool selected) => (NewsButton.Interactable, SelectIndicater.Active) = (!selected, selected);

    protected override void OnStep() => ExpiryText.Text = TimeLeftText;

    /// <summary>
    /// The skin must not grey when disabled, since that is the state of the selected row.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.ListRow(
                Kit.Icon("menu/news", 84).Ref(out NewsImage),
                Kit.Column(
                        0,
                        Line(Kit.Heading(size: 32)).Ref(out NewsTitle),
                        Line(Kit.Body(size: 25)).Ref(out NewsDesc),
                        Line(Kit.Caption(size: 22)).Ref(out ExpiryText)
                    )
                    .FillWidth(),
                Highlight(Palette.Gold, Plates.Lean).Ref(out SelectIndicater)
            )
            .Height(140)
            .Pressable(null)
            .With<ButtonSkin>(skin => skin.GreysWhenDisabled = false)
            .Ref(out NewsButton)
            .WithPipObject(out NotificationIcon);

    private static UiNode Line(UiNode label) => label.FillWidth().Align(Anchor.Left);

    private void Show(GeneralMessageItem entry, Sprite? icon, string title, string description)
    {
        // Set before the texts, because TimeLeftText reads Entry.
        Entry = entry;
        (NewsTitle.Text, NewsDesc.Text, ExpiryText.Text) = (title, description, TimeLeftText);
        // Without an icon the row keeps the one it has, which is menu/news from Layout at first.
        NewsImage.Sprite = icon ?? NewsImage.Sprite;
        NotificationIcon.Active = entry.IsUnseenOrUnclaimed();
    }
}
