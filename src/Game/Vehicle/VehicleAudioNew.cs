/*
 * Runs the car's looped and one-shot sounds from the state that VehicleEngine publishes, and
 * writes nothing back apart from two flags set on enable. OnEnable finds that engine, subscribes
 * to its impact and crash events and drops audio sources outside this object's hierarchy, so it
 * has to run before anything can sound. Each Update then takes the engine, drag, wind and tyre
 * sounds in turn, reading speed, throttle and drag afresh and easing the values kept in the m_
 * fields. Impacts and crashes arrive between updates through the events and play as separate
 * one-shots. The loops share a few helpers that map a speed or ratio to pitch and volume and start
 * a source only when it is silent.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>
/// The car's own sounds from the engine model: an engine loop whose pitch follows a simulated RPM with its own
/// gearbox, barrier scrapes and scratches, a wind loop that rises with speed, tyre loops, and impact and crash
/// one-shots at the car.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Names kept as the game's content uses them.")]
public sealed class VehicleAudioNew : Component
{
    /// <summary>
    /// Settings for the engine loop and its simulated gearbox. gearUpRpm must stay above
    /// gearDownRpm, because SimulateGearbox divides by their difference, and above idleRpm, or
    /// first gear has no range.
    /// </summary>
    public sealed class Engine
    {
        public AudioSource? audioSource;
        public float idleRpm = 600f;
        public float idlePitch = 0.25f;
        public float idleVolume = 0.4f;
        public float maxRpm = 6000f;
        public float maxPitch = 1.5f;
        public float maxVolume = 0.6f;
        /// <summary>
        /// Full throttle adds this much RPM to the pitch calculation only; it is eased separately
        /// and never reaches the gearbox or simulatedEngineRpm.
        /// </summary>
        public float throttleRpmBoost = 500f;
        public float throttleVolumeBoost = 0.4f;
        public float wheelsToEngineRatio = 16f;
        public int gears = 5;
        public float gearDownRpm = 2500f;
        public float gearUpRpm = 5000f;
        /// <summary>
        /// This rate and the next are easing speeds per second for the RPM, not RPM amounts. The
        /// one in use depends on whether the last gear change went up or down.
        /// </summary>
        public float gearUpRpmRate = 5f;
        public float gearDownRpmRate = 6f;
        public float volumeChangeRateUp = 48f;
        public float volumeChangeRateDown = 16f;
    }

    /// <summary>Turbo and transmission settings; kept for the content, they do not sound in a run.</summary>
    public sealed class EngineExtras
    {
        public AudioSource? turboAudioSource;
        public float turboMinRpm = 3500f;
        public float turboMaxRpm = 5500f;
        public float turboMinPitch = 0.8f;
        public float turboMaxPitch = 1.5f;
        public float turboMaxVolume = 1f;
        public AudioSource? transmissionAudioSource;
        public float transmissionMaxRatio = 0.9f;
        public float transmissionMinPitch = 0.2f;
        public float transmissionMaxPitch = 1.1f;
        public float transmissionMinVolume = 0.1f;
        public float transmissionMaxVolume = 0.2f;
    }

    public sealed class Wheels
    {
        public AudioSource? skidAudioSource;
        public float skidMinSlip = 2f;
        public float skidMaxSlip = 7f;
        public float skidMinPitch = 0.9f;
        /// <summary>
        /// Lower than skidMinPitch, which Lerp handles as it is: the pitch falls as the skid ratio
        /// grows.
        /// </summary>
        public float skidMaxPitch = 0.8f;
        public float skidMaxVolume = 0.75f;
        public AudioSource? offroadAudioSource;
        public float offroadMinSpeed = 1f;
        public float offroadMaxSpeed = 20f;
        public float offroadMinPitch = 0.3f;
        public float offroadMaxPitch = 2.5f;
        public float offroadMinVolume = 0.3f;
        public float offroadMaxVolume = 0.6f;
        public AudioClip? bumpAudioClip;
        public float bumpMinForceDelta = 2000f;
        public float bumpMaxForceDelta = 18000f;
        public float bumpMinVolume = 0.2f;
        public float bumpMaxVolume = 0.6f;
    }

    public class Impacts
    {
        public AudioClip? hardImpactAudioClip;
        public AudioClip? softImpactAudioClip;
        public float minSpeed = 0.1f;
        public float maxSpeed = 10f;
        public float minPitch = 0.3f;
        public float maxPitch = 0.6f;
        public float randomPitch = 0.2f;
        public float minVolume = 0.7f;
        public float maxVolume = 1f;
        public float randomVolume = 0.2f;
    }

    /// <summary>
    /// Adds no members; the separate type and instance let crashes have their own clips and ranges
    /// while PlayImpact handles both groups alike.
    /// </summary>
    public sealed class Crash : Impacts
    {
    }

    /// <summary>
    /// The hard and soft loops share one set of speed, pitch and volume ranges; only the source
    /// differs. The scratch values belong to the one-shots laid over hard drags.
    /// </summary>
    public sealed class Drags
    {
        public AudioSource? hardDragAudioSource;
        public AudioSource? softDragAudioSource;
        public float minSpeed = 2f;
        public float maxSpeed = 20f;
        public float minPitch = 0.6f;
        public float maxPitch = 0.8f;
        public float minVolume = 0.8f;
        public float maxVolume = 1f;
        public AudioClip? scratchAudioClip;
        public float scratchRandomThreshold = 0.02f;
        public float scratchMinSpeed = 2f;
        public float scratchMinInterval = 0.2f;
        public float scratchMinPitch = 0.7f;
        public float scratchMaxPitch = 1.1f;
        public float scratchMinVolume = 0.9f;
        public float scratchMaxVolume = 1f;
    }

    public sealed class Wind
    {
        public AudioSource? windAudioSource;
        public float minSpeed = 3f;
        public float maxSpeed = 30f;
        public float minPitch = 0.5f;
        public float maxPitch = 1f;
        public float maxVolume = 0.5f;
    }

    public sealed class WheelAudioDataNew
    {
        public float lastDownforce;
        public float lastWheelBumpTime;
    }

    public const string NotChildWarning = ": VehicleAudio: The audio source [";
    public const string NotChildWarningEnd = "] is not child of this vehicle. Disabled.";

    public AudioSource? audioClipTemplate;
    public Engine engine = new();
    public EngineExtras engineExtras = new();
    public Wheels wheels = new();
    public Impacts impacts = new();
    public Crash crash = new();
    public Drags drags = new();
    public Wind wind = new();
    public float skidRatioChangeRate = 40f;
    public float offroadSpeedChangeRate = 20f;
    public float offroadCutoutSpeed = 0.02f;
    /// <summary>
    /// Below this drag speed the scrape loop is stopped outright. It must stay above zero, since
    /// DoDragAudio silences the loop not in use by passing it a speed of 0.
    /// </summary>
    public float dragCutoutSpeed = 0.01f;
    public float turboRatioChangeRate = 8f;
    /// <summary>
    /// Largest change of the simulated wheel RPM per second. A car dropping from speed 60 to 0 goes
    /// from 600 to 0 wheel RPM, so the sound takes 1.5 seconds to run down.
    /// </summary>
    public float wheelsRpmChangeRateLimit = 400f;
    public VehicleEngine? vehicleEngine;

    private float m_engineRpm;
    private float m_engineThrottleRpm;
    private float m_engineRpmDamp;
    private float m_wheelsRpm;
    private int m_gear;
    private int m_lastGear;
    private float m_skidRatio;
    private float m_offroadSpeed;
    private float m_lastScratchTime;
    private float m_turboRatio;
    private WheelAudioDataNew[] m_audioData = [];

    /// <summary>
    /// Both delegates are built once in the constructor, so subscribing and unsubscribing use the
    /// same instances.
    /// </summary>
    private readonly Action impactHandler;
    private readonly Action crashHandler;
    /// <summary>
    /// The engine the handlers are currently subscribed to, or null. It is kept apart from
    /// vehicleEngine, which is public and can be reassigned, so Detach unsubscribes from the right
    /// object.
    /// </summary>
    private VehicleEngine? attachedTo;

    // The sounds' own chance (scratches, the spread of one-shots) must not move the game's random sequence.
    private readonly SeededRandom random = new(GameRandom.Seed ^ 0x5A17);

    public VehicleAudioNew()
    {
        impactHandler = DoImpactAudio;
        crashHandler = DoCrashAudio;
    }

    public VehicleEngine? VehicleEngine => vehicleEngine;
    public int simulatedGear => m_gear;
    public float simulatedEngineRpm => m_engineRpm;

    /// <summary>The turbo's share of its range; nothing in a run moves it.</summary>
    public float TurboRatio => m_turboRatio;

    protected override void OnEnable()
    {
        // Replaces whatever was assigned to the field. With no engine on this object it becomes
        // null, and Update and PlayImpact then do nothing.
        vehicleEngine = GetComponent<VehicleEngine>();
        if (vehicleEngine != null)
        {
            vehicleEngine.processContacts = true;
            vehicleEngine.computeExtendedTireData = true;
            // Once per enable and taken off again on disable: a car switched back on after a continue must not
            // play every impact and crash twice.
            if (attachedTo != vehicleEngine)
            {
                Detach();
                vehicleEngine.onImpact += impactHandler;
                vehicleEngine.onCrash += crashHandler;
                attachedTo = vehicleEngine;
            }
        }
        // The top-gear formula in SimulateGearbox subtracts (gears - 2) spans; with fewer than two
        // gears that would add RPM instead.
        if (engine.gears <= 1) engine.gears = 2;
        m_engineRpmDamp = engine.gearUpRpmRate;
        // The wheel RPM restarts from rest, so after a re-enable the engine note climbs from idle
        // at the limited rate even if the car is already moving.
        m_wheelsRpm = 0f;
        m_turboRatio = 0f;
        // Rejected sources are set to null in their fields, so each is warned about once and stays
        // off through later enables unless it is assigned again.
        VerifyAudioSources();
    }

    protected override void OnDisable()
    {
        Detach();
        engine.audioSource?.Stop();
    }

    private void Detach()
    {
        if (attachedTo == null) return;
        attachedTo.onImpact -= impactHandler;
        attachedTo.onCrash -= crashHandler;
        attachedTo = null;
    }

    protected override void Update()
    {
        if (vehicleEngine == null) return;
        if (m_audioData.Length != vehicleEngine.wheelDataLength)
        {
            // Rebuilt when the wheel count differs from the array's length; a negative count gives
            // an empty array instead of an exception.
            m_audioData = new WheelAudioDataNew[Math.Max(0, vehicleEngine.wheelDataLength)];
            for (var i = 0; i < m_audioData.Length; i++) m_audioData[i] = new WheelAudioDataNew();
        }
        var dt = Time.DeltaTime;
        DoEngineAudio(dt);
        DoDragAudio();
        DoWindAudio();
        DoTireAudio(dt);
    }

    // ---- engine ----

    /// <summary>The simulated gear and the RPM it aims for at a wheel RPM: the gearbox the engine sound follows.</summary>
    public static (int Gear, float TargetRpm) SimulateGearbox(Engine e, float wheelsRpm)
    {
        var rpm = wheelsRpm * e.wheelsToEngineRatio;
        int gear;
        // Neutral near standstill, tested before the sign so that tiny negative values do not
        // select reverse.
        if (MathF.Abs(wheelsRpm) < 1f)
        {
            gear = 0;
            rpm = MathF.Abs(rpm) + e.idleRpm;
        }
        else if (rpm < 0f)
        {
            gear = -1;
            rpm = MathF.Abs(rpm) + e.idleRpm;
        }
        else
        {
            // First gear starts at idle rather than at gearDownRpm, so its range differs from the
            // others. With the defaults it covers 5000 - 600 = 4400 RPM and each later gear 2500,
            // so second gear begins at wheel RPM 275.
            var d = e.gearUpRpm - e.idleRpm;
            var span = e.gearUpRpm - e.gearDownRpm;
            if (rpm < d)
            {
                gear = 1;
                rpm += e.idleRpm;
            }
            else
            {
                rpm -= d;
                // Whole spans above first gear give the gear, and the remainder gives the RPM
                // within it. Wheel RPM 400 makes 6400; less 4400 leaves 2000, so gear 2 at 2000 +
                // 2500 = 4500.
                gear = (int)MathF.Floor(rpm / span) + 2;
                if (gear > e.gears)
                {
                    gear = e.gears;
                    // Past the last shift point the top gear keeps climbing instead of wrapping.
                    // With five gears, 10000 RPM above first gear gives 2500 + (10000 - 7500) =
                    // 5000, which is where fifth gear would have ended, and the clamp stops it at
                    // 6000.
                    rpm = e.gearDownRpm + (rpm - span * (e.gears - 2));
                }
                else rpm = rpm % span + e.gearDownRpm;
            }
        }
        return (gear, Math.Clamp(rpm, 10f, e.maxRpm));
    }

    private void DoEngineAudio(float dt)
    {
        var ve = vehicleEngine!;
        // The sound follows its own wheel RPM, ten per unit of speed, rather than the RPM of
        // VehicleEngine, whose gears shift at other points.
        m_wheelsRpm = MoveTowards(m_wheelsRpm, ve.speed * 10f, wheelsRpmChangeRateLimit * dt);
        var (gear, target) = SimulateGearbox(engine, m_wheelsRpm);
        m_gear = gear;
        if (gear != m_lastGear)
        {
            // The rate changes only with the gear and then holds until the next shift, so it also
            // governs the easing within a gear.
            m_engineRpmDamp = gear > m_lastGear ? engine.gearUpRpmRate : engine.gearDownRpmRate;
            m_lastGear = gear;
        }
        // Easing turns the target's sudden drop at a shift into a slide. Lerp clamps its factor,
        // so a long frame lands on the target instead of overshooting.
        m_engineRpm = Lerp(m_engineRpm, target, m_engineRpmDamp * dt);
        m_engineThrottleRpm = Lerp(m_engineThrottleRpm, ve.throttleInput * engine.throttleRpmBoost, m_engineRpmDamp * dt);

        var source = engine.audioSource;
        // Checked only after the simulation has moved on, so the simulated gear and RPM stay
        // current without an engine source.
        if (source == null) return;
        // At 3300 RPM without throttle this is (3300 - 600) / 5400 = 0.5, giving pitch 0.875 and
        // target volume 0.5.
        var r = InverseLerp(engine.idleRpm, engine.maxRpm, m_engineRpm + m_engineThrottleRpm);
        source.Pitch = Lerp(engine.idlePitch, engine.maxPitch, r);
        PlayLooped(source);
        // The throttle share is added after the interpolation, so the target can pass maxVolume:
        // up to 0.6 + 0.4 = 1.0 at full throttle.
        var targetVolume = Lerp(engine.idleVolume, engine.maxVolume, r) + MathF.Abs(ve.throttleInput) * engine.throttleVolumeBoost;
        // Separate rates let the engine swell faster than it fades. At 60 frames a second the
        // factors are 0.8 when rising and about 0.27 when falling.
        var rate = targetVolume > source.Volume ? engine.volumeChangeRateUp : engine.volumeChangeRateDown;
        source.Volume = Lerp(source.Volume, targetVolume, dt * rate);
    }

    // ---- scrapes, wind, tyres ----

    private void DoDragAudio()
    {
        var ve = vehicleEngine!;
        var m = ve.localDragVelocityMagnitude;
        var d = drags;
        // Both loops are updated every frame, and the one that does not match the surface gets
        // speed 0. That stops it as soon as isHardDrag flips, so the two never sound together.
        SpeedBasedLoop(d.hardDragAudioSource, ve.isHardDrag ? m : 0f, dragCutoutSpeed, d.minSpeed, d.maxSpeed, 0f,
            d.minPitch, d.maxPitch, d.minVolume, d.maxVolume);
        SpeedBasedLoop(d.softDragAudioSource, ve.isHardDrag ? 0f : m, dragCutoutSpeed, d.minSpeed, d.maxSpeed, 0f,
            d.minPitch, d.maxPitch, d.minVolume, d.maxVolume);

        if (d.scratchAudioClip == null || m <= d.scratchMinSpeed || !ve.isHardDrag) return;
        // Drawn once per frame of fast hard dragging, so how often scratches come depends on the
        // frame rate as well as the threshold; the interval below caps them.
        if (random.Value() >= d.scratchRandomThreshold) return;
        var now = Time.TimeSinceStart;
        if (now - m_lastScratchTime <= d.scratchMinInterval) return;
        PlayOnce(d.scratchAudioClip, Range(d.scratchMinVolume, d.scratchMaxVolume), Range(d.scratchMinPitch, d.scratchMaxPitch));
        m_lastScratchTime = now;
    }

    private void DoWindAudio()
    {
        // At speed 16.5 the ratio is (16.5 - 3) / 27 = 0.5, giving pitch 0.75 and volume 0.25. At
        // or below minSpeed the loop plays on at volume 0.
        var r = InverseLerp(wind.minSpeed, wind.maxSpeed, vehicleEngine!.speed);
        ContinuousLoop(wind.windAudioSource, r, wind.minPitch, wind.maxPitch, 0f, wind.maxVolume);
    }

    private void DoTireAudio(float dt)
    {
        m_skidRatio = Lerp(m_skidRatio, 0f, skidRatioChangeRate * dt);
        ContinuousLoop(wheels.skidAudioSource, m_skidRatio, wheels.skidMinPitch, wheels.skidMaxPitch, 0f, wheels.skidMaxVolume);
        m_offroadSpeed = Lerp(m_offroadSpeed, 0f, offroadSpeedChangeRate * dt);
        SpeedBasedLoop(wheels.offroadAudioSource, m_offroadSpeed, offroadCutoutSpeed, wheels.offroadMinSpeed, wheels.offroadMaxSpeed, 0f,
            wheels.offroadMinPitch, wheels.offroadMaxPitch, wheels.offroadMinVolume, wheels.offroadMaxVolume);
    }

    /// <summary>
    /// Drives a loop in three bands: stopped below cutout, fading in from silence up to minSpeed,
    /// then running from the minimum to the maximum values at maxSpeed. The two upper bands meet at
    /// minPitch and minVolume, so there is no jump at minSpeed. With the drag settings, speed 11
    /// gives ratio 0.5, pitch 0.7 and volume 0.9.
    /// </summary>
    private static void SpeedBasedLoop(AudioSource? source, float s, float cutout, float minSpeed, float maxSpeed, float cutoutPitch,
        float minPitch, float maxPitch, float minVolume, float maxVolume)
    {
        if (source == null) return;
        if (s < cutout)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        if (s >= minSpeed)
        {
            var r = InverseLerp(minSpeed, maxSpeed, s);
            source.Pitch = Lerp(minPitch, maxPitch, r);
            source.Volume = Lerp(minVolume, maxVolume, r);
        }
        else
        {
            var r = InverseLerp(cutout, minSpeed, s);
            source.Pitch = Lerp(cutoutPitch, minPitch, r);
            source.Volume = Lerp(0f, minVolume, r);
        }
        PlayLooped(source);
    }

    /// <summary>
    /// Unlike SpeedBasedLoop this never stops the source; ratio 0 just means minVolume, which the
    /// callers here set to 0.
    /// </summary>
    private static void ContinuousLoop(AudioSource? source, float r, float minPitch, float maxPitch, float minVolume, float maxVolume)
    {
        if (source == null) return;
        source.Pitch = Lerp(minPitch, maxPitch, r);
        source.Volume = Lerp(minVolume, maxVolume, r);
        PlayLooped(source);
    }

    /// <summary>
    /// Called every frame by the loops, so it starts the source only when it is not playing;
    /// calling Play each time would be wrong for a loop already under way. A disabled or inactive
    /// source is left alone and picked up once it is active again.
    /// </summary>
    private static void PlayLooped(AudioSource source)
    {
        source.Loop = true;
        if (!source.IsPlaying && source.IsActiveAndEnabled) source.Play();
    }

    // ---- one-shots ----

    public void DoImpactAudio() => PlayImpact(impacts, vehicleEngine?.isHardImpact ?? false);

    public void DoCrashAudio() => PlayImpact(crash, vehicleEngine?.isHardCrash ?? false);

    /// <summary>
    /// Shared by impacts and crashes: both take their strength from localImpactVelocityMagnitude,
    /// and touches at or below minSpeed stay silent. At 5.05 the ratio is 0.5, giving volume 0.85
    /// and pitch 0.45, each spread by up to 0.2 either way.
    /// </summary>
    private void PlayImpact(Impacts group, bool hard)
    {
        if (vehicleEngine == null) return;
        if (group.hardImpactAudioClip == null && group.softImpactAudioClip == null) return;
        var m = vehicleEngine.localImpactVelocityMagnitude;
        if (m <= group.minSpeed) return;
        var r = InverseLerp(group.minSpeed, group.maxSpeed, m);
        // Without a soft clip the hard one serves every blow. With a soft clip the hard flag
        // decides, and its pick can be null, hence the check that follows.
        var clip = group.softImpactAudioClip != null ? (hard ? group.hardImpactAudioClip : group.softImpactAudioClip) : group.hardImpactAudioClip;
        if (clip == null) return;
        PlayOnce(clip, Lerp(group.minVolume, group.maxVolume, r) + Range(-group.randomVolume, group.randomVolume),
            Lerp(group.minPitch, group.maxPitch, r) + Range(-group.randomPitch, group.randomPitch));
    }

    /// <summary>
    /// Callers must have checked vehicleEngine for null first, as Update and PlayImpact do.
    /// </summary>
    private void PlayOnce(AudioClip clip, float volume, float pitch) =>
        OneShotAudio.Play(clip, vehicleEngine!.carPosition, volume, pitch, Transform, audioClipTemplate, GameMixer.Engine);

    private float Range(float min, float max) => min + (max - min) * random.Value();

    // ---- checks ----

    private void VerifyAudioSources()
    {
        engine.audioSource = Verified(engine.audioSource);
        engineExtras.turboAudioSource = Verified(engineExtras.turboAudioSource);
        engineExtras.transmissionAudioSource = Verified(engineExtras.transmissionAudioSource);
        wheels.skidAudioSource = Verified(wheels.skidAudioSource);
        wheels.offroadAudioSource = Verified(wheels.offroadAudioSource);
        drags.hardDragAudioSource = Verified(drags.hardDragAudioSource);
        drags.softDragAudioSource = Verified(drags.softDragAudioSource);
        wind.windAudioSource = Verified(wind.windAudioSource);
        audioClipTemplate = Verified(audioClipTemplate);
    }

    /// <summary>
    /// Walks from the source up through its parents and accepts it if this object's transform is
    /// met, so a source on this very object passes too. Otherwise it logs a warning and returns
    /// null, which the sound methods treat as no source.
    /// </summary>
    private AudioSource? Verified(AudioSource? source)
    {
        if (source == null) return null;
        for (var t = source.Transform; t != null; t = t.Parent)
        {
            if (t == Transform) return source;
        }
        Runtime.Current.Log.Warning(Name + NotChildWarning + source.Name + NotChildWarningEnd);
        return null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Equal bounds return 0 instead of dividing by zero, so a range set to a single value cannot
    /// put NaN into a pitch or volume.
    /// </summary>
    private static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    /// <summary>
    /// Returns the target itself once it is within maxDelta, so the value settles there instead of
    /// swinging around it.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
