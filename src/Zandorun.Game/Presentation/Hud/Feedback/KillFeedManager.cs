/*
 * Turns takedown reports from RaceEvents into lines in a column at the top right. Lines are
 * pooled: one whose object is inactive is filled again, and a new one is added only when none is
 * free, so the list grows no longer than the most lines shown at once. The subscription outlasts
 * disabling and ends in OnDestroy.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Lists the latest takedowns, a line for each.</summary>
public sealed class KillFeedManager : View
{
    private readonly List<KillFeedItem> KillFeedItems = [];
    private SceneObject _lines = null!;

    public static KillFeedManager? instance => World.Current.Find<KillFeedManager>();

    public void SetKillFeed(string Killer, string Defeated, Sprite? WeaponIcon, bool IsKillerPlayer)
    {
        // Reports still arrive while the feed is disabled, and they are dropped rather than kept
        // for later.
        if (!Object.IsActiveInHierarchy)
            return;
        var line = KillFeedItems.Find(static item => !item.Object.Active);
        if (line is null)
            KillFeedItems.Add(line = Kit.Add<KillFeedItem>(_lines));
        // Puts a reused line after the others, so that the order follows the reports and not the
        // pool.
        line.Object.SiblingIndex = int.MaxValue;
        line.SetKillFeedItem(Killer, Defeated, WeaponIcon, IsKillerPlayer);
    }

    private bool m_Listening;

    // It listens from the first time that it is the race's, as long as the race could find it.
    protected override void OnEnable()
    {
        World.Provide(this);
        // OnEnable can run many times, and a second subscription would show each takedown on two
        // lines.
        if (m_Listening)
            return;
        RaceEvents.Instance.TakedownReported.Subscribe(OnTakedownReported);
        m_Listening = true;
    }

    protected override void OnDestroy() => World.Find<RaceEvents>()?.TakedownReported.Unsubscribe(OnTakedownReported);

    private void OnTakedownReported(string killer, string defeated, (Sprite? Icon, bool ByPlayer) weapon) =>
        SetKillFeed(killer, defeated, weapon.Icon, weapon.ByPlayer);

    /// <summary>
    /// Switching the lines off also returns them to the pool, so no old takedown is left when the
    /// feed comes back.
    /// </summary>
    protected override void OnDisable() => KillFeedItems.ForEach(static line => line.SetActive(false));

    protected override UiNode Layout() =>
        Kit.Column(8).Named("KillFeed").Align(Anchor.TopRight).IgnoresPointer().Ref(out _lines);
}
