using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Vehicle.Cameras;

namespace TalvaroRacer.Game.Settings;

/// <summary>
/// The settings screen's controls: each change is applied and saved at once, except the volumes, which are applied at
/// once and saved when the screen is left. In a road's scene the car follows the changes too.
/// </summary>
public sealed class SettingsController : Component
{
    public enum Languages
    {
        English = 0,
        Turkish = 1,
        German = 2,
        Portuguese = 3,
    }

    /// <summary>The quietest a slider goes; at its bottom the sound is off altogether.</summary>
    public const float SliderMinDb = -40f;
    public const float MutedDb = -80f;

    public bool instantiated;
    public float currentSFXLevel;
    public float currentMusicLevel;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public CrossPlatformManager? crossPlatformManager;
    public VehicleCameraControllerClass? cameraController;
    public Dropdown? langDropDown;
    public Dropdown? speedometerDropDown;
    public readonly GameObject?[] toggleImages = new GameObject?[3];
    public readonly GameObject?[] controlToggleImages = new GameObject?[2];
    public int toggleOption;

    private readonly Action<int> changeSpeedometer;
    private readonly Action<int> changeLanguage;
    private readonly Action<float> setMusicLevel;
    private readonly Action<float> setSoundFxLevel;
    private bool listening;

    public SettingsController()
    {
        changeSpeedometer = ChangeSpeedometer;
        changeLanguage = ChangeLanguage;
        setMusicLevel = SetMusicLevel;
        setSoundFxLevel = SetSoundFXLevel;
    }

    /// <summary>In a road's scene the car and the HUD follow the settings; in the main menu they are only saved.</summary>
    public static bool InLevel => SceneManager.ActiveScene.Name != RunSession.MainMenuSceneName;

    protected override void Awake()
    {
        toggleOption = 0;
        toggleImages[0] = Transform.Require(SettingsPaths.CameraOption1 + SettingsPaths.Checkmark, SettingsPaths.Screen);
        toggleImages[1] = Transform.Require(SettingsPaths.CameraOption2 + SettingsPaths.Checkmark, SettingsPaths.Screen);
        toggleImages[2] = Transform.Require(SettingsPaths.AutoSpeed + SettingsPaths.Checkmark, SettingsPaths.Screen);
        controlToggleImages[0] = Transform.Require(SettingsPaths.TiltToggle + SettingsPaths.CheckImage, SettingsPaths.Screen);
        controlToggleImages[1] = Transform.Require(SettingsPaths.SteeringToggle + SettingsPaths.CheckImage, SettingsPaths.Screen);
        langDropDown = Transform.Require<Dropdown>(SettingsPaths.LanguageDropdown, SettingsPaths.Screen);
        speedometerDropDown = Transform.Require<Dropdown>(SettingsPaths.SpeedometerDropdown, SettingsPaths.Screen);
        crossPlatformManager = GameObject.Find(CrossPlatformManager.SceneObjectName)?.GetComponent<CrossPlatformManager>();
    }

    protected override void Start()
    {
        if (InLevel) cameraController = VehicleRun.Player?.VehicleCameraController;
        SetPreviousSettings();
    }

    /// <summary>Fills the controls from the saved settings and applies the volumes; also on every show of the screen.</summary>
    public void SetPreviousSettings()
    {
        toggleOption = SaveManager.GetVehicleControlSetting();
        musicSlider ??= Transform.Require<Slider>(SettingsPaths.MusicSlider, SettingsPaths.Screen);
        sfxSlider ??= Transform.Require<Slider>(SettingsPaths.SfxSlider, SettingsPaths.Screen);
        var music = SaveManager.GetMusicVolume();
        var sfx = SaveManager.GetAudioEffectVolume();
        musicSlider.SetValueWithoutNotify(SliderValue(music));
        sfxSlider.SetValueWithoutNotify(SliderValue(sfx));
        SetMusicLevel(music);
        SetSoundFXLevel(sfx);
        instantiated = true;

        toggleImages[0]?.SetActive(!SaveManager.GetCameraOption(0));
        toggleImages[1]?.SetActive(!SaveManager.GetCameraOption(1));
        toggleImages[2]?.SetActive(!SaveManager.GetAutoSpeedOption());
        ChangeControlSetting(toggleOption);

        // The listeners go on once: a screen shown ten times must not change a setting ten times per pick.
        if (!listening)
        {
            speedometerDropDown?.onValueChanged.AddListener(changeSpeedometer);
            langDropDown?.onValueChanged.AddListener(changeLanguage);
            musicSlider.onValueChanged.AddListener(setMusicLevel);
            sfxSlider.onValueChanged.AddListener(setSoundFxLevel);
            listening = true;
        }
        speedometerDropDown?.SetValueWithoutNotify(SaveManager.GetSpeedometerSetting());
        if (Enum.TryParse<Languages>(SaveManager.GetLanguageSetting(), out var language) && Enum.IsDefined(language))
            langDropDown?.SetValueWithoutNotify((int)language);
    }

    /// <summary>The slider's value for a mixer level: the slider stops at its quietest, below which the sound is off.</summary>
    public static float SliderValue(float db) => Math.Clamp(db, SliderMinDb, 0f);

    public void SetMusicLevel(float soundLvl)
    {
        currentMusicLevel = soundLvl <= SliderMinDb ? MutedDb : soundLvl;
        SoundManager.SetMusicLvl(currentMusicLevel);
    }

    public void SetSoundFXLevel(float soundLvl)
    {
        currentSFXLevel = soundLvl <= SliderMinDb ? MutedDb : soundLvl;
        SoundManager.SetSfxLvl(currentSFXLevel);
    }

    public void SaveSoundSettings() => SaveSoundSettings(click: true);

    /// <summary>Keeps the volumes; without the click when the panel is only being switched off.</summary>
    public void SaveSoundSettings(bool click)
    {
        if (click) SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        SaveManager.SaveAudioMusicVolume(currentMusicLevel);
        SaveManager.SaveAudioEffectVolume(currentSFXLevel);
    }

    public void ChangeControlSetting(int index)
    {
        if (index is < 0 or > 1) return;
        SaveManager.SaveVehicleControlSetting(index);
        toggleOption = index;
        controlToggleImages[index]?.SetActive(true);
        controlToggleImages[1 - index]?.SetActive(false);
        if (InLevel) crossPlatformManager?.SetVehicleControlSetting(index);
    }

    public void ChangeCameraSetting(int index)
    {
        if (index is < 0 or > 1) return;
        var mark = toggleImages[index];
        if (mark == null) return;
        // The mark shows while the option is off: its visibility now is the option's new value.
        var on = mark.ActiveSelf;
        SaveManager.SaveCameraOptions(index, on);
        mark.SetActive(!on);
        if (InLevel) cameraController?.SetCameras(SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1));
    }

    public void ChangeAutoSpeedSettings(int index)
    {
        var mark = toggleImages[2];
        if (index != 2 || mark == null) return;
        var on = mark.ActiveSelf;
        SaveManager.SaveAutoSpeedOption(on);
        mark.SetActive(!on);
        if (!InLevel) return;
        var player = VehicleRun.Player;
        if (player != null) player.autoSpeed = on;
        crossPlatformManager?.SetVehicleControlSetting(toggleOption);
    }

    /// <summary>Every translated text switches at once; the language the facility now speaks is saved.</summary>
    public void ChangeLanguage(int langID)
    {
        if (!Enum.IsDefined((Languages)langID)) return;
        if (!Localizer.SetLanguage(((Languages)langID).ToString())) return;
        SaveManager.SetLanguageSetting(Localizer.CurrentLanguage);
    }

    /// <summary>Saves the unit; the HUD, where there is one, shows it at once. The main menu has no HUD.</summary>
    public void ChangeSpeedometer(int speedometerID)
    {
        SaveManager.SetSpeedometerSetting(speedometerID);
        var hud = GetComponentInChildren<HUD>(includeInactive: true);
        hud?.SetRecordText(speedometerID);
    }

    /// <summary>The quality choice also decides whether the rear-view mirror is drawn.</summary>
    public void ChangeQuality(int index)
    {
        QualityManager.instance?.SetQualitySettings(index);
        if (InLevel) cameraController?.SetCameras(SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1));
    }
}
