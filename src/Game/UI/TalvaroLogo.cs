/*
 * Runs the splash as a chain in which each step starts the next: Start, the logo wait, the terms
 * check, the cover and the scene load. If the terms are not yet approved the chain stops at the
 * pop-up, and ApproveTerms resumes it. Without a Fader child, the reveal and the cover are skipped
 * and the rest still runs.
 */
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// The splash: the logo is revealed, shown a moment, the terms of use are asked for once, then the screen is covered
/// and the main menu loads. The language is chosen before anything shows (see <see cref="StartLanguage"/>).
/// </summary>
public sealed class TalvaroLogo : Component
{
    public const string LoadingTextPath = "LoadingText";
    public const string TermsPopUpPath = "TermsPopUp";
    public const float RevealSeconds = 1f;
    public const float LogoSeconds = 2f;
    public const float CoverSeconds = 1f;

    public GameObject? loadingText;
    public GameObject? termsPopUp;
    public Fader? fader;

    private static readonly WaitForSeconds logoWait = new(LogoSeconds);
    /// <summary>
    /// Set on the first GoToMainMenu and not reset, so a repeated call cannot start a second cover
    /// or load.
    /// </summary>
    private bool leaving;

    /// <summary>The terms pop-up is waiting for the player.</summary>
    public bool IsAskingForTerms => termsPopUp is { ActiveSelf: true };

    protected override void Start()
    {
        loadingText = Transform.Require(LoadingTextPath, GameObject.Name);
        termsPopUp = Transform.Require(TermsPopUpPath, GameObject.Name);
        termsPopUp.SetActive(false);
        loadingText.SetActive(false);
        fader = GetComponentInChildren<Fader>(includeInactive: true);
        if (fader == null)
        {
            StartRoutine(ShowLogo());
            return;
        }
        // The logo wait starts from the fader's callback, so the reveal's second is not taken out
        // of LogoSeconds.
        fader.FadeOut(RevealSeconds, () => StartRoutine(ShowLogo()));
    }

    private IEnumerator ShowLogo()
    {
        yield return logoWait;
        TermsCheck();
    }

    private void TermsCheck()
    {
        if (SaveManager.GetTermsApprove())
        {
            GoToMainMenu();
            return;
        }
        termsPopUp!.SetActive(true);
        var accept = termsPopUp.GetComponentInChildren<Engine.UI.Button>();
        if (accept != null) Engine.UI.UiSystem.Current.SetFocus(accept, visible: true);
    }

    /// <summary>
    /// Does nothing unless the pop-up is active. Hiding it first makes a second press return at
    /// that check.
    /// </summary>
    public void ApproveTerms()
    {
        if (!IsAskingForTerms) return;
        termsPopUp!.SetActive(false);
        SaveManager.SetTermsApprove(true);
        GoToMainMenu();
    }

    private void GoToMainMenu()
    {
        if (leaving) return;
        leaving = true;
        if (fader == null)
        {
            LoadMainMenu();
            return;
        }
        fader.FadeIn(CoverSeconds, LoadMainMenu);
    }

    private void LoadMainMenu()
    {
        // Shown before the load is requested, so the text is already up while the menu scene
        // loads.
        loadingText?.SetActive(true);
        SceneManager.LoadSceneAsync(RunSession.MainMenuSceneName);
    }
}
