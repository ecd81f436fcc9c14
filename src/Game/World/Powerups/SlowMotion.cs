/*
 * Cycles through three states: READY waits for a press, ACTIVE drains the bar while the grey and
 * the slowdown fade in, and FILL refills it with the button locked. A press goes from OnClick to
 * the manager, which calls Activate; Update then advances the phase until the bar's fill amount
 * ends it. An empty bar and an early Deactivate both lead to OnConsumeEnd, which frees the
 * manager's slot and leaves two tweens to restore colour and speed during the refill.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.World.Powerups;

/// <summary>
/// Slows the player's car and, through it, the road, the traffic and the run timers, by lowering the speed multiplier;
/// the simulation time scale is left alone. Drains its bar while active, then refills before it can be used again.
/// </summary>
public sealed class SlowMotion : Powerup
{
    public enum State { READY = 0, ACTIVE = 1, FILL = 2 }

    public const string NotReadyError = "SlowMotion has been tried to be activated when state is NOT IDLE!";

    public float speedFactor = 0.5f;
    public float consumeDuration = 5f;
    public float refillDuration = 10f;
    public float fadeTime = 0.5f;
    public float fadeTimeOut = 2.5f;
    public Color consumeBarColor = Color.Red;
    public Color fillBarColor = Color.Yellow;
    public Color readyBarColor = Color.Green;
    public Button powerupButton = null!;
    public Image powerupProgressBar = null!;
    private State state = State.READY;
    /// <summary>
    /// Seconds spent in the current ACTIVE or FILL phase. Activate does not clear it, so both phase
    /// ends must leave it at 0.
    /// </summary>
    private float elapsedTime;

    /// <summary>
    /// Gates SetGrey: while false, any amount passed in is written to the camera as 0.
    /// </summary>
    private bool greyEffectOn;
    private readonly Dictionary<string, float> usedInfo = new() { ["slowmotion_used"] = 1f };
    private Func<float>? greyGetter;
    private Action<float>? greySetter;
    private Action? greyOff;
    private Func<float>? multiplierGetter;
    private Action<float>? multiplierSetter;

    public State Phase => state;
    public float ElapsedTime => elapsedTime;

    protected override void Awake()
    {
        var mode = RunSession.Mode;
        if (mode == GameMode.Endless || mode == GameMode.EndlessTwoWay) base.Awake();
        else GameObject.SetActive(false);
    }

    public void OnClick() => powerupManager?.OnPowerupSelected(this);

    public override void Activate()
    {
        if (state != State.READY)
        {
            Runtime.Current.Log.Error(NotReadyError);
            // The manager marks a power-up active before asking it; forget the refusal, or the next press
            // would look like a press on the active power-up and do nothing for the rest of the run.
            powerupManager?.OnPowerupEnded(this);
            return;
        }
        state = State.ACTIVE;
        powerupButton.Interactable = false;
        SoundManager.PlayBonusSfx("SlowMotion2");
        greyEffectOn = true;
        RunSession.Current!.OnAchievementUpdate(usedInfo);
    }

    public override void Deactivate()
    {
        if (state == State.ACTIVE) OnConsumeEnd();
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.READY:
                powerupProgressBar.Color = readyBarColor;
                break;
            case State.ACTIVE:
                powerupProgressBar.Color = consumeBarColor;
                ConsumeStep();
                // Lerp clamps its fraction, so the bar lands exactly on 0 here and on 1 in FILL,
                // and these comparisons are sure to be met.
                if (powerupProgressBar.FillAmount <= 0f) OnConsumeEnd();
                break;
            case State.FILL:
                powerupProgressBar.Color = fillBarColor;
                FillStep();
                if (powerupProgressBar.FillAmount >= 1f) OnFillEnd();
                break;
        }
    }

    private void ConsumeStep()
    {
        elapsedTime += Time.DeltaTime;
        // With the defaults the bar stands at 0.6 after 2 s. The larger duration keeps the bar
        // from emptying before the slowdown has fully faded in.
        powerupProgressBar.FillAmount = Lerp(1f, 0f, elapsedTime / MathF.Max(consumeDuration, fadeTime));
        SetGrey(Lerp(0f, 1f, elapsedTime));
        // With the defaults the multiplier is 0.75 after 0.25 s and stays at 0.5 from 0.5 s on.
        VehicleRun.Player!.SpeedMultiplier = Lerp(1f, speedFactor, elapsedTime / fadeTime);
    }

    private void OnConsumeEnd()
    {
        // Leaving ACTIVE first makes a further Deactivate do nothing, so each activation ends
        // once.
        state = State.FILL;
        // The refill starts from nothing even after an early stop: ended at 2 s with 0.6 left, the
        // bar still drops to empty and takes the full refillDuration.
        elapsedTime = 0f;
        powerupManager?.OnPowerupEnded(this);
        SoundManager.StopBonusSfx();

        // Each fade is bound to the object whose value it animates, so hiding the HUD (pause) cannot cut it short.
        var player = VehicleRun.Player!;
        var camera = HelmetCamera();
        if (camera != null)
        {
            greyGetter ??= () => HelmetCamera()?.GreyscaleAmount ?? 0f;
            greySetter ??= SetGrey;
            greyOff ??= () => { greyEffectOn = false; SetGrey(0f); };
            Tweener.Add(camera.GameObject, greyGetter, greySetter, 0f, fadeTimeOut).SetEase(Ease.Linear).SetOnComplete(greyOff);
        }
        else
        {
            greyEffectOn = false;
        }
        // The delegates are kept for later activations and look the player up at each call, rather
        // than holding on to one car.
        multiplierGetter ??= () => VehicleRun.Player!.SpeedMultiplier;
        multiplierSetter ??= v => VehicleRun.Player!.SpeedMultiplier = v;
        Tweener.Add(player.GameObject, multiplierGetter, multiplierSetter, 1f, fadeTimeOut).SetEase(Ease.Linear);
    }

    private void FillStep()
    {
        elapsedTime += Time.DeltaTime;
        powerupProgressBar.FillAmount = Lerp(0f, 1f, elapsedTime / refillDuration);
    }

    private void OnFillEnd()
    {
        powerupButton.Interactable = true;
        state = State.READY;
        elapsedTime = 0f;
    }

    private void SetGrey(float amount)
    {
        var camera = HelmetCamera();
        if (camera != null) camera.GreyscaleAmount = greyEffectOn ? amount : 0f;
    }

    private static Camera? HelmetCamera() => VehicleRun.Player!.VehicleCameraController?.HelmetCamera;

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
