using Newtonsoft.Json.Linq;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// Shown at start-up instead of the game when the save cannot be used: what is wrong, where the file is, that it is
/// kept as it was, and the two ways on. One is to quit; the other is to try again when waiting may mend the problem,
/// and otherwise to start afresh, which moves the old file aside under a name that says so.
/// </summary>
public sealed partial class SaveProblemScreen : View
{
    /// <summary>The process's exit code when the player quits here.</summary>
    public const int QuitExitCode = 3;

    private SaveProblem? m_Problem;
    private bool m_bSetAside;
    private bool m_bWaiting;

    /// <summary>How often trying again has met the same problem; once it has, the screen says so.</summary>
    private int m_FailedRetries;

    /// <summary>The save can be used now: the game may go on.</summary>
    public bool IsResolved { get; private set; }

    public bool IsShowing => m_Root.Active;

    public void Show(SaveProblem problem)
    {
        World.Strings.Language = StoredLanguage();
        m_FailedRetries = problem == m_Problem ? m_FailedRetries : 0;
        (m_Problem, m_bSetAside, m_bWaiting) = (problem, false, false);
        m_Title.SetKey("UI_SAVE_PROBLEM_TITLE");
        m_Icon.Sprite = Sprite.Icon(problem.MayPass ? "ui/hourglass" : "ui/warning");
        m_What.SetKey(
            problem.Kind switch
            {
                SaveProblemKind.Newer => "UI_SAVE_PROBLEM_NEWER",
                SaveProblemKind.DiskFull => "UI_SAVE_PROBLEM_DISK_FULL",
                SaveProblemKind.InUse => "UI_SAVE_PROBLEM_IN_USE",
                _ => "UI_SAVE_PROBLEM_DAMAGED",
            }
        );
        m_Where.SetKey("UI_SAVE_PROBLEM_WHERE");
        m_Path.Text = problem.Path;
        m_Kept.SetKey("UI_SAVE_PROBLEM_KEPT");
        m_StillSo.SetActive(m_FailedRetries > 0);
        m_StillSo.SetKey("UI_SAVE_PROBLEM_STILL_SO");
        m_WayOn.SetKey(
            problem.Kind switch
            {
                SaveProblemKind.Newer => "UI_SAVE_PROBLEM_AFRESH_NEWER",
                SaveProblemKind.DiskFull => "UI_SAVE_PROBLEM_TRY_AGAIN_DISK_FULL",
                SaveProblemKind.InUse => "UI_SAVE_PROBLEM_TRY_AGAIN_IN_USE",
                _ => "UI_SAVE_PROBLEM_AFRESH",
            }
        );
        m_MainLabel.SetKey(
            problem.Kind == SaveProblemKind.Newer ? "UI_SET_ASIDE_AND_START_AFRESH"
            : problem.MayPass ? "UI_RETRY"
            : "UI_START_AFRESH"
        );
        m_QuitButton.Active = true;
        m_MainButton.Interactable = true;
        m_Root.Active = true;
    }

    private void ShowSetAside(string asidePath)
    {
        (m_bSetAside, m_bWaiting) = (true, false);
        m_Title.SetKey("UI_SAVE_SET_ASIDE_TITLE");
        m_Icon.Sprite = Sprite.Icon("ui/check");
        m_What.SetKey("UI_SAVE_SET_ASIDE_BODY");
        m_Where.SetKey("UI_SAVE_SET_ASIDE_WHERE");
        m_Path.Text = asidePath;
        m_Kept.SetKey("UI_SAVE_PROBLEM_KEPT");
        m_StillSo.SetActive(false);
        m_WayOn.SetKey("UI_SAVE_SET_ASIDE_NEXT");
        m_MainLabel.SetKey("UI_CONTINUE");
        m_QuitButton.Active = false;
        m_MainButton.Interactable = true;
    }

    private void OnMainButton()
    {
        if (m_bWaiting || m_Problem is not { } problem)
            return;
        if (m_bSetAside)
        {
            IsResolved = true;
            return;
        }
        (m_bWaiting, m_MainButton.Interactable) = (true, false);
        if (problem.MayPass)
            BackendClient.Instance.Call<JToken?>(Endpoints.CheckSave, null, _ => IsResolved = true, OnFailure);
        else
            BackendClient.Instance.Call<FreshSave>(
                Endpoints.StartAfresh,
                null,
                fresh => ShowSetAside(fresh.SetAsideAs),
                OnFailure
            );
    }

    /// <summary>Without a mouse: the arrows or the d-pad choose a button, Enter presses it, and Escape quits.</summary>
    protected override void OnUpdate()
    {
        if (!IsShowing)
            return;
        var (keys, pad) = (World.Input.Keyboard, World.Input.Gamepad);
        if (keys.WasPressed(Key.Escape) || pad?.WasPressed(GamepadButton.East) == true)
        {
            if (m_QuitButton.Active)
                OnQuit();
            return;
        }
        Key[] moves = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab];
        GamepadButton[] padMoves = [GamepadButton.Left, GamepadButton.Right, GamepadButton.Up, GamepadButton.Down];
        if (!moves.Any(keys.WasPressed) && !(pad is not null && padMoves.Any(pad.WasPressed)))
            return;
        var quit = m_QuitButton.Find<UiButton>()!;
        var choice = UiSystem.Current.Selected == m_MainButton && m_QuitButton.Active ? quit : m_MainButton;
        choice.Select();
    }

    private void OnFailure(BackendError error)
    {
        m_bWaiting = false;
        m_MainButton.Interactable = true;
        if (ProblemOf(error) is { } problem)
        {
            m_FailedRetries += problem == m_Problem ? 1 : 0;
            Show(problem);
        }
        else
            Log.Warning($"The save is still unusable: {error.Report}");
    }

    private void OnQuit()
    {
        var display = World.Get<Display>();
        display.ExitCode = QuitExitCode;
        display.IsQuitRequested = true;
    }

    /// <summary>The problem that a failed call reports, if it is about the save.</summary>
    public static SaveProblem? ProblemOf(BackendError error) =>
        error is { Code: BackendErrorCode.SaveUnusable, CustomData: { } data } ? Json.Read<SaveProblem>(data) : null;

    /// <summary>The language that the player chose, which the frontend has not applied yet at start-up.</summary>
    public Language StoredLanguage()
    {
        var codes = Language.All.Select(language => language.Code).ToList();
        var stored = World.Settings.GetInt(PlayerPrefsKeys.LANGUAGE_CODE, -1);
        var index =
            stored >= 0 && stored < codes.Count ? stored : codes.IndexOf(PlatformServices.Instance.Device.Language);
        return index >= 0 ? Language.All[index] : World.Strings.Language;
    }
}
