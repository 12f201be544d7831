/*
 * Takes a promo code from the input field to the server and shows the outcome.
 * SelectCodeRedemption opens the panel and wires the field, whose changes are then checked and put
 * in upper case. SubmitPromoCode sends the code under the m_bRedeeming lock, and either response
 * handler releases it. Conclude writes the feedback and empties the field for the next code.
 */
using System.Text.RegularExpressions;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

public sealed partial class OptionScreenUI
{
    private const int MAXIMUM_PLAYER_NAME_LENGTH = TypedText.LongestName;
    private const string PROMO_CRATE = "PrizeBox4";

    /// <summary>The feedback of a redeemed code: pure green, as a refusal is pure red.</summary>
    public static readonly Colour RedeemedColour = new(0, 1, 0);

    /// <summary>
    /// True from the sending of a request until one of its two responses, so a second press cannot
    /// send the code twice.
    /// </summary>
    private bool m_bRedeeming;

    private string EnteredCode => m_CodeRedemptionInputField.Text;

    public static char ValidatePromoCharacter(string text, int pos, char ch) =>
        TypedText.Filter(text, pos, ch, MAXIMUM_PLAYER_NAME_LENGTH);

    public void SelectCodeRedemption()
    {
        OpenSubPanel("UI_PROMO_CODE_HEADER", m_CodeRedemptionPanel);
        m_RedeemFeedbackText.SetActive(false);
        CodeRedemptionTextEntry_Setup();
    }

    public void CodeRedemptionTextEntry_Setup()
    {
        m_CodeRedemptionInputField.Validator = ValidatePromoCharacter;
        m_CodeRedemptionInputField.OnValueChanged.SetListener(ValidatePromoLengthTextAndMakeItUpperCase);
        m_CodeRedemptionInputField.Select();
    }

    /// <summary>
    /// The length and word checks use the trimmed text, but the field keeps its spaces. The colour
    /// is a warning and blocks nothing. Writing the upper-case text without notice keeps this
    /// listener from being called by its own change.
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
        // A rejected code is answered here without a request. The lock is taken after this check,
        // since no response would come to release it.
        if (BadWordFilter.Rejects(EnteredCode))
        {
            ShowFeedback(Localised("UI_ServerReason_InvalidPromoCode"), "", Palette.Lacking);
            return;
        }
        m_bRedeeming = true;
        Frontend.ClearPlayfabMessageResponseBeforeNewRequest();
        // The anonymous object takes its member name from the property, so renaming EnteredCode
        // would also rename what is serialised for the server.
        BackendClient.Instance.ExecuteFunction(
            new FunctionRequest("ClaimRedeemCodeReward", Json.ToToken(new { EnteredCode }), true),
            PromoCodeSuccessResponse,
            PromoCodeErrorResponse
        );
    }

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
        // Stats are read for a refusal as well, unlike the event and player data above.
        player.DeserializeMiscStats(result.Data);
        Frontend.UpdateEventPip();

        if (!result.Success)
            Conclude(result.ToError().Message, Palette.Lacking);
        else if (result.Data.Read<List<RewardResult>>("LootResult") is { } loot)
        {
            Frontend.m_ItemResultController.OpenRewards(loot, null, PROMO_CRATE);
            Conclude(Localised("UI_PROMO_REDEEMED"), RedeemedColour);
        }
    }

    public void PromoCodeErrorResponse(BackendError error)
    {
        m_bRedeeming = false;
        Frontend.OnPlayfabErrorResponse(error);
    }

    [GeneratedRegex(@"\{.*?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The feedback quotes the code, so it must be built before the field is emptied.
    /// </summary>
    private void Conclude(string message, Colour colour)
    {
        ShowFeedback(message, EnteredCode, colour);
        m_CodeRedemptionInputField.Text = "";
    }

    private void ShowFeedback(string message, string code, Colour colour)
    {
        // The lambda makes the code literal text: as a plain replacement string, a "$" in it could
        // be read as a group reference. "Code {X} used" with ABC becomes "Code ABC used", and an
        // empty code just removes the placeholder.
        m_RedeemFeedbackText.Text = Placeholder().Replace(message, _ => code);
        m_RedeemFeedbackText.Colour = colour;
        m_RedeemFeedbackText.SetActive(true);
    }
}
