/*
 * Runs the career map from the saved mission progress and the chosen car's top speed. Awake
 * collects the widgets and has to run before Show, which refreshes the buttons and preselects the
 * next mission to play. Map clicks, arrows and shoulder buttons end in Select, which moves the
 * selection ring, fills the info box and decides whether the start control can be pressed.
 * Pressing it sets the starting flag, waits briefly and then hands the selected mission to
 * MissionStart. The flag holds until the next Show.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Career;

/// <summary>
/// The career map: a path of mission buttons that pans and zooms onto the chosen one, the chosen mission's details
/// and the control that starts it. Missions open one after another; a car too slow for a mission cannot start it.
/// </summary>
public sealed class MissionMenu : MenuScreen
{
    public const float StartDelaySeconds = 0.5f;
    public const string HeaderFormat = "{0:00}";
    /// <summary>
    /// Label, speed and unit. The speed keeps at most one decimal, so 120 stays 120 and 74.56
    /// rounds to one decimal.
    /// </summary>
    public const string SpeedFormat = "{0}: {1:0.#} {2}";

    public int previousSelectedIndex;
    public int selectedIndex;
    public GameObject? missionButtons;
    public PinchScroll? scrollRect;
    public RectTransform? contentPanel;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Button? NextButton;
    public Text? missionHeader;
    public Text? missionDescription;
    public Text? missionPrice;
    public GameObject? missionInfoBox;
    public GameObject? missionPrizeCheckmark;
    public MissionList? missionList;
    public MenuManager? menuManager;
    public PinchScroll? pinchScroll;

    /// <summary>
    /// Map buttons in child order. A position in this list is also used as the mission index, so
    /// the children must stand in the order of MissionList.
    /// </summary>
    private readonly List<MissionButton> buttons = new();
    private Text? roadName;
    private Text? progressText;
    /// <summary>
    /// Index of the first mission not yet completed, which is also the number completed. Missions
    /// up to and including this index can be selected.
    /// </summary>
    private int unlocked;
    private bool starting;

    /// <summary>Started missions, counted for tests of the start control.</summary>
    public int StartsRequested { get; private set; }

    public IReadOnlyList<MissionButton> Buttons => buttons;

    protected override void Awake()
    {
        base.Awake();
        missionButtons = Transform.Require(MissionPaths.ButtonsPath, MissionPaths.Screen);
        contentPanel = missionButtons.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        pinchScroll = GetComponentInChildren<PinchScroll>(includeInactive: true);
        scrollRect = pinchScroll;
        NextButton = Transform.Require<Button>(MissionPaths.StartButton, MissionPaths.Screen);
        missionInfoBox = Transform.Require(MissionPaths.InfoBox, MissionPaths.Screen);
        missionHeader = Transform.Require<Text>(MissionPaths.MissionNumber, MissionPaths.Screen);
        missionDescription = Transform.Require<Text>(MissionPaths.MissionName, MissionPaths.Screen);
        missionPrice = Transform.Require<Text>(MissionPaths.PrizeText, MissionPaths.Screen);
        missionPrizeCheckmark = Transform.Require(MissionPaths.Checkmark, MissionPaths.Screen);
        roadName = Transform.Find(MissionPaths.RoadName)?.GameObject.GetComponent<Text>();
        progressText = Transform.Find("Title/Progress")?.GameObject.GetComponent<Text>();
        menuManager = GetComponentInParent<MenuManager>();
        buttons.Clear();
        for (var i = 0; i < missionButtons.Transform.ChildCount; i++)
        {
            var button = missionButtons.Transform.GetChild(i).GameObject.GetComponent<MissionButton>();
            if (button != null) buttons.Add(button);
        }
        NextButton.onClick.AddListener(OnStartClicked);
        // The arrows step along the path while the start or the back control has the focus.
        NextButton.MoveOverride = StepByArrow;
        var back = Transform.Find(MissionPaths.BackButton)?.GameObject.GetComponent<Button>();
        if (back != null) back.MoveOverride = StepByArrow;
    }

    public override void Show(float fade, TransitionDirection direction, Action? callback)
    {
        base.Show(fade, direction, callback);
        // Must be cleared before SetUpButtons, because the Select call in there keeps the start
        // control disabled while the flag is set.
        starting = false;
        missionInfoBox?.SetActive(false);
        // Stays disabled until Select accepts a mission, so a map with nothing to select cannot be
        // started.
        if (NextButton != null) NextButton.Interactable = false;
        if (selectedIndex < buttons.Count) buttons[selectedIndex].EnableSelectionIcon(false);
        SetUpButtons();
        // Select has already begun a gradual zoom; this one jumps, so the screen opens on the
        // mission instead of travelling to it.
        if (selectedIndex < buttons.Count) SnapTo(buttons[selectedIndex].GetComponent<RectTransform>()!);
        ApplyFocus();
    }

    private void SetUpButtons()
    {
        missionList = MissionList.GetInstance();
        unlocked = SaveManager.GetUnlockedMissionLevelIndex();
        // Buttons beyond the number of missions are hidden below, and missions beyond the number
        // of buttons cannot be reached from the map.
        var n = Math.Min(buttons.Count, missionList.Missions.Length);
        for (var i = 0; i < buttons.Count; i++)
        {
            // With unlocked at 3, buttons 0 to 2 are complete, 3 is current and 4 onwards are
            // locked.
            var state = i < unlocked ? MissionIconType.Complete : i == unlocked ? MissionIconType.Current : MissionIconType.Uncomplete;
            buttons[i].SetIconType((int)state);
            buttons[i].GameObject.SetActive(i < n);
            var button = buttons[i].GetComponent<Button>();
            if (button == null) continue;
            // This method runs on each Show; without the removal, one click would call Select once
            // for each earlier visit.
            button.onClick.RemoveAllListeners();
            // Declared inside the loop so that each listener captures its own value; capturing i
            // would give them all its final value.
            var sibling = buttons[i].Transform.SiblingIndex;
            button.onClick.AddListener(() => Select(sibling));
        }
        if (progressText != null)
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Min(unlocked, n), n);
        // With the whole path completed the last mission is preselected. If n is 0 this passes -1,
        // which Select ignores.
        Select(unlocked < n ? unlocked : n - 1);
    }

    /// <summary>Selects mission <paramref name="i"/>, if it is open; locked ones ignore the request.</summary>
    public void Select(int i)
    {
        var list = missionList ?? MissionList.GetInstance();
        if (i > unlocked || i < 0 || i >= list.Missions.Length || i >= buttons.Count) return;
        previousSelectedIndex = selectedIndex;
        selectedIndex = i;
        // The old ring goes off before the new one comes on. When the same mission is selected
        // again, the reverse order would leave it without a ring, and the switch-off also stops
        // the running blink.
        if (previousSelectedIndex < buttons.Count) buttons[previousSelectedIndex].EnableSelectionIcon(false);
        buttons[i].EnableSelectionIcon(true);
        var mission = list.Missions[i];
        FillInfoBox(mission, i);
        var image = buttons[i].GetComponentInChildren<Image>();
        if (image != null) image.Enabled = true;
        // A car exactly as fast as the requirement may start. FillInfoBox shows the speed warning
        // on the opposite condition, so the two comparisons must change together.
        var fastEnough = CarTopSpeed() >= mission.MinTopSpeed;
        if (NextButton != null) NextButton.Interactable = fastEnough && !starting;
        pinchScroll?.ZoomOnto(buttons[i].GetComponent<RectTransform>()!);
    }

    private void FillInfoBox(Mission mission, int i)
    {
        missionInfoBox?.SetActive(true);
        // Indexes count from 0 but players see numbers from 1, so mission 0 shows as 01.
        if (missionHeader != null) missionHeader.Value = string.Format(CultureInfo.InvariantCulture, HeaderFormat, i + 1);
        if (missionDescription != null) missionDescription.Value = mission.GetMessage();
        missionPrice?.SetNumber(mission.reward, "{0:#,0}");
        missionPrizeCheckmark?.SetActive(i < unlocked);
        if (roadName != null) roadName.Value = RoadNames.Of(mission.SceneName);

        var box = missionInfoBox!.Transform;
        var needs = box.Find("Requirements/Text")?.GameObject.GetComponent<Text>();
        if (needs != null) needs.Value = Requirements(mission);
        var speed = box.Find(MissionPaths.Speed);
        var top = CarTopSpeed();
        speed?.GameObject.SetActive(top < mission.MinTopSpeed);
        var speedText = box.Find(MissionPaths.SpeedText)?.GameObject.GetComponent<Text>();
        if (speedText != null)
        {
            var imperial = SaveManager.GetSpeedometerSetting() == 1;
            // Converted for display only; the comparisons with the car's speed use the unconverted
            // value.
            var value = imperial ? mission.MinTopSpeed * Requirement.MILES_MULTIPLIER : mission.MinTopSpeed;
            speedText.Value = string.Format(Localizer.NumberFormat, SpeedFormat, Localizer.Translate(Terms.Speed), value,
                Localizer.Translate(imperial ? Terms.Mph : Terms.Kmh));
        }
        // Time attack lights this icon as well as its own, while two-way endless lights only the
        // two-way icon.
        Icon(box, MissionPaths.EndlessOneWay)?.SetEnabled(mission.GameMode is GameMode.Endless or GameMode.TimeAttack);
        Icon(box, MissionPaths.EndlessTwoWayToggle)?.SetEnabled(mission.GameMode == GameMode.EndlessTwoWay);
        Icon(box, MissionPaths.TimeAttackToggle)?.SetEnabled(mission.GameMode == GameMode.TimeAttack);
    }

    private static string Requirements(Mission mission)
    {
        var imperial = SaveManager.GetSpeedometerSetting() == 1;
        var top = imperial ? mission.MinTopSpeed * Requirement.MILES_MULTIPLIER : mission.MinTopSpeed;
        var text = string.Format(Localizer.NumberFormat, "{0} {1:0.#} {2}", Localizer.Translate(Terms.CareerTopSpeed), top,
            Localizer.Translate(imperial ? Terms.Mph : Terms.KmH));
        // Only time attacks add their duration, rounded to whole seconds: 90 appends "90 s" after
        // the dot.
        if (mission.IsTimeAttack) text += string.Format(CultureInfo.InvariantCulture, "   ·   {0:0} s", mission.TimeAttackDuration);
        return text;
    }

    private static MissionIcon? Icon(Transform box, string path) => box.Find(path)?.GameObject.GetComponent<MissionIcon>();


    /// <summary>The chosen car's top speed as the garage shows it: 80 km/h and 10 more for each top-speed level.</summary>
    public static float CarTopSpeed()
    {
        // The car of the current session wins; the saved last car is used only while the session
        // has no id.
        var id = RunSession.VehicleId.Length > 0 ? RunSession.VehicleId : SaveManager.GetLastPlayedCar();
        VehicleDataManager? found = null;
        // Inactive objects are searched too, so a car whose object is switched off is still found.
        foreach (var manager in GameObject.FindObjectsOfType<VehicleDataManager>(includeInactive: true))
        {
            if (manager.CarId() != id) continue;
            found = manager;
            break;
        }
        var data = found == null ? null : found.vehicleData ?? found.LoadTheData();
        // Without a matching car or its data the base speed of 80 applies, so a mission that needs
        // 100 stays unstartable.
        return data?.EngineCustomizationData.GetCurrentSpeed() ?? 80f;
    }

    /// <summary>
    /// Returns false for up and down without doing anything, and true for left and right even when
    /// Select refuses the step at an end of the path.
    /// </summary>
    private bool StepByArrow(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        var next = selectedIndex + (direction == MoveDirection.Right ? 1 : -1);
        if (next <= unlocked && next >= 0) SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        Select(next);
        // The focus follows what Enter should do: start a mission that can be started, else stay on the screen by
        // the back control (a mission the car is too slow for leaves the start control unfocusable).
        if (NextButton is { } start)
        {
            // Read after Select, which has just decided this for the new mission.
            if (start.Interactable) start.Select();
            else if (start.IsFocused) Transform.Find(MissionPaths.BackButton)?.GameObject.GetComponent<Button>()?.Select();
        }
        return true;
    }

    /// <summary>
    /// Left wins if both shoulders go down in the same frame. StepByArrow also moves the focus to
    /// the start control when the mission can be started.
    /// </summary>
    protected override void Update()
    {
        // The shoulder buttons step along the path wherever the focus is.
        if (Engine.Input.Input.GetButtonDown(Engine.Input.GamepadButton.LeftShoulder)) StepByArrow(MoveDirection.Left);
        else if (Engine.Input.Input.GetButtonDown(Engine.Input.GamepadButton.RightShoulder)) StepByArrow(MoveDirection.Right);
    }

    /// <summary>Brings the button to the middle of the view at once (the zoom then settles on it).</summary>
    public void SnapTo(RectTransform target) => pinchScroll?.ZoomOnto(target, instantly: true);

    public void OnStartClicked()
    {
        // Lets one press through per Show, so a second click during the delay cannot queue another
        // start.
        if (starting) return;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        starting = true;
        if (NextButton != null) NextButton.Interactable = false;
        DelayedAction.Create(StartMission, StartDelaySeconds);
    }

    /// <summary>
    /// Checks neither the car's speed nor the starting flag; those gates lie in Select and
    /// OnStartClicked, so a direct call bypasses them.
    /// </summary>
    public void StartMission()
    {
        var list = missionList ?? MissionList.GetInstance();
        var m = list.Missions[selectedIndex];
        StartsRequested++;
        MissionStart.Start(m, menuManager);
    }
}
