/*
 * Builds the promo code panel and carries one claim from the text field to the server and back.
 * SelectCodeRedemption opens the panel and prepares the field, whose text is then checked and
 * upper-cased on each change. SubmitPromoCode sends the code, and one of the two response methods
 * ends the claim. The field itself is the only store of the code, and m_bRedeeming is shared by
 * the sender and both responses to keep claims from overlapping.
 */
using System.Text.RegularExpressions;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>The options' promo code panel: the code typed, its claim on the server, and the feedback under it.</summary>
internal sealed partial class PromoCodeRedemption(OptionScreenUI screen) : OptionConcern(screen)
{
    private const int MAXIMUM_PLAYER_NAME_LENGTH = TypedText.LongestName;
    private const string PROMO_CRATE = "PrizeBox4";

    /// <summary>
    /// True from the moment a claim is sent until either response arrives. Both responses must
    /// clear it, or SubmitPromoCode would ignore every later press.
    /// </summary>
    private bool m_bRedeeming;
    private SceneObject m_CodeRedemptionPanel = null!;
    private UiText m_RedeemFeedbackText = null!;
    private UiTextField m_CodeRedemptionInputField = null!;

    private string EnteredCode => m_CodeRedemptionInputField.Text;

    public static char ValidatePromoCharacter(string text, int pos, char ch) =>
        TypedText.Filter(text, pos, ch, MAXIMUM_PLAYER_NAME_LENGTH);

    public UiNode Layout() =>
        m_SubPanels.Content(
            out m_CodeRedemptionPanel,
            Kit.Icon("chest/gift", 160).Bobs(),
            Kit.TextField("UI_PROMO_CODE_PLACEHOLDER", out m_CodeRedemptionInputField)
                .Named("CodeField")
                .With<UiTextField>(field => field.OnSubmitted.Bind(_ => m_Screen.SubmitPromoCode())),
            Kit.Box(Kit.Paragraph().Literal().Named("RedeemFeedback").Ref(out m_RedeemFeedbackText)).Height(44),
            Kit.PrimaryButton("UI_PROMO_CODE_REDEEM", m_Screen.SubmitPromoCode).Named("RedeemButton")
        );

    public void SelectCodeRedemption()
    {
        m_SubPanels.OpenSubPanel("UI_PROMO_CODE_HEADER", m_CodeRedemptionPanel);
        m_RedeemFeedbackText.SetActive(false);
        CodeRedemptionTextEntry_Setup();
    }

    public void CodeRedemptionTextEntry_Setup()
    {
        m_CodeRedemptionInputField.Validator = ValidatePromoCharacter;
        m_CodeRedemptionInputField.OnValueChanged.SetListener(m_Screen.ValidatePromoLengthTextAndMakeItUpperCase);
        m_CodeRedemptionInputField.Select();
    }

    /// <summary>
    /// Judges the trimmed text but writes back the untrimmed one: " abc " counts as 3 characters
    /// and becomes " ABC ". The colour is only a hint, as SubmitPromoCode runs the word filter
    /// itself. SetWithoutNotify is needed because this method listens to the field's changes, and a
    /// notifying write would call it again.
    /// </summary>
    public void ValidatePromoLengthTextAndMakeItUpperCase(string newNameText)
    {
        string code = newNameText.Trim();
        bool isSound = code.Length <= MAXIMUM_PLAYER_NAME_LENGTH && !BadWordFilter.Rejects(code);
        m_CodeRedemptionInputField.Label.Colour = isSound ? Colour.White : Palette.Lacking;
        m_CodeRedemptionInputField.SetWithoutNotify(newNameText.ToUpperInvariant());
    }

    public void SubmitPromoCode()
    {
        if (m_bRedeeming)
            return;
        // Tested before m_bRedeeming is set, so a rejected code does not block the next try. The
        // text stays in the field to be edited.
        if (BadWordFilter.Rejects(EnteredCode))
        {
            ShowFeedback(Localised("UI_ServerReason_InvalidPromoCode"), "", Palette.Lacking);
            return;
        }
        m_bRedeeming = true;
        Frontend.ClearPlayfabMessageResponseBeforeNewRequest();
        // The anonymous object's property name becomes the key in the request, so renaming
        // EnteredCode would change what the server receives.
        BackendClient.Instance.ExecuteFunction(
            new FunctionRequest("ClaimRedeemCodeReward", Json.ToToken(new { EnteredCode }), true),
            m_Screen.PromoCodeSuccessResponse,
            m_Screen.PromoCodeErrorResponse
        );
    }

    /// <summary>
    /// The call came back, but the claim may still have been refused, which result.Success tells.
    /// Events and player data are read only from a granted claim, the misc stats from both, and
    /// before the rewards open.
    /// </summary>
    public void PromoCodeSuccessResponse(FunctionResponse result)
    {
        m_bRedeeming = false;
        Frontend.OnPlayfabExecuteCloudScriptSuccessResponse(result);
        var player = Frontend.myPlayerServerData;
        if (result.Success)
        {
            player.DeserializeEvent(result.Data);
            player.DeserializePlayerData(result.Data);
            Frontend.AchievementScreen.RefreshUI = true;
        }
        player.DeserializeMiscStats(result.Data);
        Frontend.UpdateEventPip();

        if (!result.Success)
            Conclude(result.ToError().Message, Palette.Lacking);
        else if (result.Data.Read<List<RewardResult>>("LootResult") is { } loot)
        {
            Frontend.m_ItemResultController.OpenRewards(loot, null, PROMO_CRATE);
            Conclude(Localised("UI_PROMO_REDEEMED"), OptionScreenUI.RedeemedColour);
        }
    }

    public void PromoCodeErrorResponse(BackendError error)
    {
        m_bRedeeming = false;
        Frontend.OnPlayfabErrorResponse(error);
    }

    /// <summary>
    /// The lazy match takes each pair of braces by itself; a greedy one would swallow "{0} or {1}"
    /// whole.
    /// </summary>
    [GeneratedRegex(@"\{.*?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The feedback must come first, since EnteredCode reads the field that the next line empties.
    /// </summary>
    private void Conclude(string message, Colour colour)
    {
        ShowFeedback(message, EnteredCode, colour);
        m_CodeRedemptionInputField.Text = "";
    }

    private void ShowFeedback(string message, string code, Colour colour)
    {
        // A lambda supplies the code so that it is inserted literally; in a replacement string, a
        // typed "$0" would be read as a substitution.
        m_RedeemFeedbackText.Text = Placeholder().Replace(message, _ => code);
        m_RedeemFeedbackText.Colour = colour;
        m_RedeemFeedbackText.SetActive(true);
    }
}
