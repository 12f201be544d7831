/*
 * Holds the player's chosen avatar and frame ids, turns them into sprites, and puts these on the
 * profile displays. Text from the backend enters through SetPersistedAvatarFromEncodedString and a
 * choice made on the device through PersistAvatar; both store the ids and then call
 * RefreshPlayerAvatarSpritesInFrontend, which corrects unknown ids and updates the frontend. Only
 * PersistAvatar sends anything to the backend. The static methods work on any player's avatar text
 * and leave the stored choice untouched.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The player's portrait and frame, which the backend keeps as one text: "avatar|frame".</summary>
public sealed class AvatarManager
{
    public const char EncodeDelimiter = '|';
    /// <summary>
    /// Put before a skin id to make an avatar id, so the skin "Roduz_default" has the avatar
    /// "Avatar_Roduz_default".
    /// </summary>
    public const string AvatarIdPrefix = "Avatar_";
    public const string DefaultAvatarId = "Avatar_Roduz_default";
    public const string DefaultAvatarFrameId = "Default";

    /// <summary>
    /// Both sprites stay null until the first refresh, so the getters below can return null before
    /// then.
    /// </summary>
    private Sprite? m_PlayerAvatarSprite;
    private Sprite? m_PlayerAvatarFrameSprite;

    public string PersistedAvatarId { get; set; } = "";

    public string? PersistedAvatarFrameId { get; set; }

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// "Avatar_X|Gold" gives ("Avatar_X", "Gold"). Text without a delimiter, the empty text
    /// included, is taken whole as the avatar and gets the default frame. Parts after the second
    /// are dropped.
    /// </summary>
    public static (string AvatarId, string FrameId) Decode(string avatarUrl) =>
        avatarUrl.Split(EncodeDelimiter) is [var avatar, var frame, ..]
            ? (avatar, frame)
            : (avatarUrl, DefaultAvatarFrameId);

    /// <summary>
    /// Decode gives the same pair back only while neither id contains the delimiter.
    /// </summary>
    public static string Encode(string avatarId, string frameId) => avatarId + EncodeDelimiter + frameId;

    /// <summary>Every skin of a released racer is an avatar.</summary>
    public static Sprite? GetSpriteForAvatarID(string? avatarId) =>
        Frontend
            .racerDefinitions.SelectMany(racer => racer.skinnedMeshes)
            .FirstOrDefault(skin => AvatarIdPrefix + skin.Id == avatarId)
            ?.Portrait;

    /// <summary>Shows anyone's avatar address, with the defaults in place of what is unknown.</summary>
    public static void Show(string? avatarUrl, UiImage portrait, UiImage frame)
    {
        // A null address becomes empty text, whose avatar id matches no skin, so the default
        // portrait is used. Portrait and frame fall back separately: an unknown frame does not
        // cost a player a known portrait.
        var (avatarId, frameId) = Decode(avatarUrl ?? "");
        portrait.Sprite = GetSpriteForAvatarID(avatarId) ?? GetSpriteForAvatarID(DefaultAvatarId);
        frame.Sprite = Frontend.GetAvatarFrameImage(frameId) ?? Frontend.GetAvatarFrameImage(DefaultAvatarFrameId);
    }

    public Sprite? GetPlayerAvatarSprite() => m_PlayerAvatarSprite;

    public Sprite? GetPlayerAvatarFrameSprite() => m_PlayerAvatarFrameSprite;

    /// <summary>
    /// Covers both the null held before anything is loaded and the empty id that text such as
    /// "Avatar_X|" decodes to.
    /// </summary>
    public string GetPlayerAvatarFrameId() =>
        string.IsNullOrEmpty(PersistedAvatarFrameId) ? DefaultAvatarFrameId : PersistedAvatarFrameId;

    /// <summary>
    /// Changes the device only: an id corrected by the refresh reaches the backend with the next
    /// PersistAvatar that finds a difference.
    /// </summary>
    public void SetPersistedAvatarFromEncodedString(string? avatarUrl)
    {
        (PersistedAvatarId, PersistedAvatarFrameId) = Decode(avatarUrl ?? "");
        RefreshPlayerAvatarSpritesInFrontend();
    }

    /// <summary>Also replaces an unknown id by its default.</summary>
    public void RefreshPlayerAvatarSpritesInFrontend()
    {
        // Both ids are put right before any sprite is fetched below, so that the stored ids and
        // the pictures on display agree.
        if (GetSpriteForAvatarID(PersistedAvatarId) == null)
            PersistedAvatarId = DefaultAvatarId;
        if (Frontend.GetAvatarFrameImage(PersistedAvatarFrameId) == null)
            PersistedAvatarFrameId = DefaultAvatarFrameId;

        Frontend.PlayerAvatarID = PersistedAvatarId;
        Frontend.PlayerProfileImage.Sprite = m_PlayerAvatarSprite = GetSpriteForAvatarID(PersistedAvatarId);
        Frontend.PlayerProfileFrameImage.Sprite = m_PlayerAvatarFrameSprite = Frontend.GetAvatarFrameImage(
            PersistedAvatarFrameId
        );
        Frontend.ProfileScreen.SetLargeProfileImageSprite(m_PlayerAvatarSprite, m_PlayerAvatarFrameSprite);
    }

    /// <summary>Shows a new choice at once, and tells the backend without waiting for it.</summary>
    public void PersistAvatar(string avatarId, string frameId)
    {
        // An unchanged pair costs no request, so callers may call this each time the panel closes.
        if (avatarId == PersistedAvatarId && frameId == PersistedAvatarFrameId)
            return;
        (PersistedAvatarId, PersistedAvatarFrameId) = (avatarId, frameId);
        RefreshPlayerAvatarSpritesInFrontend();

        // Built from the stored ids after the refresh, not from the arguments, so an unknown id is
        // sent as its default.
        string address = Encode(PersistedAvatarId, GetPlayerAvatarFrameId());
        BackendClient.Instance.Call<object>(
            Endpoints.UpdateAvatarUrl,
            new AvatarUpdate(address),
            _ => World.Current.Log.Info($"UpdateAvatarUrl to {address} succeeded"),
            Frontend.OnPlayfabErrorResponse_LogAndIgnore
        );
    }
}
