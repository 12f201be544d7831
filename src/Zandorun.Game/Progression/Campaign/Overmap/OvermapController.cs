using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Progression;

/// <summary>The campaign's map: its nodes, the paths between them, and how they make way for a selected mission.</summary>
public sealed partial class OvermapController : Component, IArrowNeighbours
{
    private const float SelectionSeconds = 0.17f;

    /// <summary>How far from straight on, in degrees, the next or last mission still lies the way of an arrow.</summary>
    private const float WidestTurnAlongThePath = 80;

    [Wired]
    public Camera m_MainCamera = null!;

    [Wired]
    public Sky Sky = null!;

    [Wired]
    public SceneObject m_NodeMissionContent = null!;
    public readonly List<SceneObject> m_OvermapEnvironmentTransformsToHideOnMissionNodeSelection = [];

    private readonly Dictionary<string, MissionNode> m_MissionNodeDict = [];
    private List<MissionPath> m_MissionPaths = [];
    private Routine? m_AnimateOvermapElementsCoroutine;

    public List<MissionNode> MissionNodes { get; private set; } = [];

    public void UpdateMissionNodeDict()
    {
        m_MissionNodeDict.Clear();
        MissionNodes.ForEach(node => m_MissionNodeDict.TryAdd(node.MissionCode, node));
    }

    public void SetInitialMissionPathStates()
    {
        foreach (var path in m_MissionPaths)
        {
            if (IsOpen(path.CampaignMissionOrigin) && IsOpen(path.CampaignMissionDestination))
                path.UnlockMissionPath();
        }

        bool IsOpen(string campaignID) => m_MissionNodeDict.GetValueOrDefault(campaignID)?.Unlocked == true;
    }

    public void PlayUnlockMissionPath(string origin, string destination) =>
        m_MissionPaths
            .Find(path => path.CampaignMissionOrigin == origin && path.CampaignMissionDestination == destination)
            ?.PlayUnlockMissionPathAnimation();

    public void AnimateForMissionNodeSelectionOrDismissal(bool selection, MissionNode node, UiRect target)
    {
        m_SnapCoroutine?.Stop();
        RestartRoutine(ref m_AnimateOvermapElementsCoroutine, AnimateElements(selection, node, target));
        foreach (var other in MissionNodes)
        {
            if (other == node)
            {
                other.PlaySelectedOrDismissedAnimation(selection);
                continue;
            }
            other.PlayFadeInOrOutAnimation(fadeIn: !selection);
            // A quick second choice cuts the last node's flight home short.
            other.Object.Position = other.GetOriginalWorldPosition();
        }
    }

    /// <summary>
    /// From a mission, an arrow goes to the mission before or after it on the path, whichever lies that way: Up from
    /// the first mission climbs to the second instead of leaving the map for the bar above it. Where neither does, the
    /// arrow leaves the map as the layout has it.
    /// </summary>
    public UiControl? NeighbourOf(UiControl current, Vector2 direction)
    {
        var index = MissionNodes.FindIndex(node => current.Object.IsWithin(node.Object));
        if (index < 0)
            return null;
        var origin = current.Rect.ScreenCentre;
        return new[] { index - 1, index + 1 }
            .Where(neighbour => neighbour >= 0 && neighbour < MissionNodes.Count)
            .Select(neighbour => (UiControl)MissionNodes[neighbour].GetNodeOpenButton())
            .Select(button => (Button: button, Turn: TurnTowards(button.Rect.ScreenCentre - origin)))
            .Where(way => way.Turn <= WidestTurnAlongThePath)
            .OrderBy(way => way.Turn)
            .Select(way => way.Button)
            .FirstOrDefault();

        float TurnTowards(Vector2 offset) =>
            offset == Vector2.Zero
                ? float.MaxValue
                : float.RadiansToDegrees(
                    MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(direction), offset) / offset.Length(), -1, 1))
                );
    }

    /// <summary>The focus starts on the furthest mission open to the player: the one to play next.</summary>
    public bool StartsHere(UiControl control) =>
        MissionNodes.FindLast(node => node.Unlocked)?.GetNodeOpenButton() == control;

    protected override void OnWake()
    {
        MissionNodes = Object.FindAllBelow<MissionNode>();
        m_MissionPaths = Object.FindAllBelow<MissionPath>();
        m_MissionPaths.ForEach(path => path.LockMissionPath());
        if (MissionNodes.Count == 0)
        {
            Log.Warning("OvermapController: No Mission Nodes found.");
            return;
        }
        m_MinScrollX = MissionNodes.Min(node => node.Object.Position.X) - m_ScrollPadding;
        m_MaxScrollX = MissionNodes.Max(node => node.Object.Position.X) + m_ScrollPadding;
    }

    private IEnumerator<Wait> AnimateElements(bool selection, MissionNode node, UiRect target)
    {
        var home = node.GetOriginalWorldPosition();
        var depth = MathF.Abs(m_MainCamera.Object.Position.Z - home.Z);
        for (var elapsed = 0f; ; elapsed += Clock.Delta)
        {
            var t = MathF.Min(elapsed / SelectionSeconds, 1);
            var shown = selection ? 1 - t : t;
            foreach (var path in m_MissionPaths)
                path.SetAlphaValue(shown);
            foreach (var scenery in m_OvermapEnvironmentTransformsToHideOnMissionNodeSelection)
                scenery.ShrinkTo(shown);
            var besidePopup = m_MainCamera.ScreenToWorld(new Vector3(target.ScreenCentre, depth));
            node.Object.Position = Vector3.Lerp(besidePopup, home, shown);
            if (t >= 1)
                yield break;
            yield return Wait.Frame;
        }
    }
}

/// <summary>How things leave the map and come back.</summary>
internal static class OvermapScaling
{
    private const float Smallest = 0.001f;

    /// <summary>Never quite to nothing, which no pose could be worked back from.</summary>
    public static void ShrinkTo(this SceneObject target, float scale) =>
        target.LocalScale = new Vector3(MathF.Max(scale, Smallest));
}
