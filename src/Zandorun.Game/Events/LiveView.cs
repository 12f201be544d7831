using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>A screen or a row that shows the player's progress in live content, and the chores that they all share.</summary>
public abstract class LiveView : View
{
    private const int ListChecks = 11;
    private const float ListCheckSeconds = 0.2f;

    protected const float FocusSpeed = 4;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected static MiscStats Stats => Player.MiscStats;
    protected static GameConfigData Config => Frontend.GameConfigSetting;
    protected static string Language => Frontend.GetCurrentLocKey();
    protected static bool IsRevealShowing => Frontend.m_ItemResultController.IsShowing();
    protected DateTime Now => Clock.UtcNow;

    public void SetItemToTop() => Object.SiblingIndex = 0;

    public void SetItemToEnd() => Object.SiblingIndex = Object.Parent!.Children.Count - 1;

    /// <summary>Polls a request without ever bringing up the spinner.</summary>
    protected static bool HasReply(ServerRequest request) =>
        Frontend.m_pendingPlayfabMessageResult != ePlayfabMessageResult.Pending && request.Poll();

    /// <summary>Takes in the reply to a claim. A refusal carries the progress that the server holds.</summary>
    protected static void TakeClaimReply(ServerRequest claim)
    {
        if (claim.Succeeded)
            claim.ApplyToPlayer();
        else if (claim.Data.Member("MiscStats") != null)
            Player.DeserializeMiscStats(claim.Data);
    }

    /// <summary>Opens the reveal, unless nothing was granted.</summary>
    protected internal static bool Reveal(List<RewardResult>? loot)
    {
        if (loot is not { Count: > 0 })
            return false;
        Frontend.m_ItemResultController.OpenRewards(loot, null, ItemResultController.DEFAULT_CRATE_PREFAB_KEY);
        return true;
    }

    protected static void MakeNavigable(params ReadOnlySpan<UiScrollView> views)
    {
        var known = Frontend.UINavigationScrollRects;
        known.RemoveAll(view => !view.Exists());
        foreach (var view in views)
        {
            if (!known.Contains(view))
                known.Add(view);
        }
    }

    protected static void ShowProgress(UiSlider bar, UiText text, int amount, int required)
    {
        var shown = Math.Min(amount, required);
        bar.Max = 100;
        bar.Value = required > 0 ? 100f * shown / required : 0;
        text.Text = required > 0 ? $"{shown}/{required}" : "-/-";
    }

    /// <summary>The mark on something that is done with, hidden to begin with.</summary>
    protected static UiNode Stamp(string key) =>
        Kit.Badge(key, Palette.Green).Rotated(8).Floating().IgnoresPointer().Hidden();

    /// <summary>The outline of something that waits to be claimed, hidden to begin with.</summary>
    protected static UiNode Highlight(Colour colour, float lean = 0) =>
        UiNode.Panel(Plates.Outline(colour) with { Lean = lean }).Floating().IgnoresPointer().Hidden();

    protected string TimeUntil(DateTime end, bool withSeconds = true) =>
        ZRUtility.GetTimeSpanString(Math.Max(0, (end - Now).TotalSeconds), withSeconds);

    /// <summary>Gives a list that a link leads into a little time to be filled.</summary>
    protected async Task WaitUntilFilled(SceneObject list, int count)
    {
        for (var check = 1; check < ListChecks && !(list.IsActiveInHierarchy && list.Children.Count >= count); check++)
            await World.Delay(ListCheckSeconds);
        await World.Delay(ListCheckSeconds);
    }

    protected void FocusOn(UiScrollView view, UiComponent item, bool bounce)
    {
        if (IsRunning && item.Exists())
            StartRoutine(view.FocusOnItemCoroutine(item.Rect, FocusSpeed, bounce));
    }
}
