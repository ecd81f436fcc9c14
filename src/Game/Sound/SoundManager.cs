/*
 * Plays clips on six audio sources found as children of the manager, and sets mixer volumes. The
 * calls that take a clip name, except PlayCashSfx, go through PlayNamed: Live finds the manager or
 * logs a warning, GetClipByString searches its sounds or music array, and Start assigns the clip
 * and plays it. The static calls share one RunValues object with the current manager and the last
 * clip name; Awake fills in the manager and its sources. Fades and sequences run as routines on
 * the manager.
 */
using System.Collections;
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Sound;

/// <summary>
/// The interface sounds, jingles and menu music, each on its own player so one does not cut another, and the three
/// volume levels of the mixer. Reached through static operations that act on the live instance.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Names kept as the game's content uses them.")]
public sealed class SoundManager : Component
{
    public const string NoManagerWarning = "Attempt to play a sound with no SoundManager in the scene";
    public const string NoCashPlayerWarning = "Attempt to play a sound with no cashRegisterAudioSource in the scene";
    public const string NoClipWarning = "No sound clip found with name ";
    public const float InOrderDelaySeconds = 1.1f;
    public const float CoinHitIntervalSeconds = 0.1f;

    private static readonly RunLocal<RunValues> run = new();

    /// <summary>
    /// These names are lookup keys: each must equal a clip's Name in the sounds or music array,
    /// letter case included, or the call logs a warning and plays nothing.
    /// </summary>
    public static string buttonPressedAudio = "ButtonPress2";
    public static string carUnlockAudio = "CarUnlock";
    public static string cashRegisterAudio = "CashRegister";
    public static string carCrashAudio = "CarCrash_2";
    public static string wooshAudio = "Woosh";
    public static string bonusSound = "BonusSound";
    public static string slowMotionSound = "SlowMotion2";
    public static string coinHit = "CoinHit";
    public static string rimChangeAudio = "RimChange";
    public static string sprayAudio = "Spray";
    public static string ticktockAudio = "TickTock";
    public static string starHitAudio = "StarHit";
    public static string cheerAudio = "Cheer";
    public static string victoryAudio = "Victory";
    public static string introLoopAudio = "GameMusic";
    public static string gameLoopAudio = "GameMusic";

    public AudioSource? sfxAudioSource;
    public AudioSource? cheerAudioSource;
    public AudioSource? victoryAudioSource;
    public AudioSource? musicAudioSource;
    public AudioSource? cashRegisterAudioSource;
    public AudioSource? powerUpFXAudioSource;
    public AudioClip[] sounds = [];
    public AudioClip[] music = [];
    public AudioMixer? masterMixer;

    public static SoundManager? instance
    {
        // A destroyed manager reads as null, so callers need no check of their own and the next
        // manager's Awake can take the slot.
        get => run.Value.instance is { IsDestroyed: false } live ? live : null;
        set => run.Value.instance = value;
    }

    /// <summary>The last clip name a play operation found and started, so a run can be checked without listening.</summary>
    public static string? LastSfx
    {
        get => run.Value.lastSfx;
        private set => run.Value.lastSfx = value;
    }

    protected override void Awake()
    {
        // The first live manager keeps the slot; a second one still finds its players, but the
        // static calls do not reach it.
        if (instance == null) instance = this;
        sfxAudioSource = Player("SoundFXPlayer");
        cheerAudioSource = Player("CheerFXPlayer");
        victoryAudioSource = Player("VictoryFXPlayer");
        musicAudioSource = Player("MusicPlayer");
        cashRegisterAudioSource = Player("CashRegisterPlayer");
        powerUpFXAudioSource = Player("PowerUpFXPlayer");
    }

    protected override void OnDestroy()
    {
        // Compares the stored reference directly, so a second manager going away does not clear
        // the one in use. ValueIfCreated avoids creating the shared values only to empty them.
        if (run.ValueIfCreated?.instance == this) run.Value.instance = null;
    }

    /// <summary>
    /// Null when the child or its AudioSource is missing, which later calls allow for by playing
    /// nothing.
    /// </summary>
    private AudioSource? Player(string path) => Transform.Find(path)?.GameObject.GetComponent<AudioSource>();

    // ---- playing by name ----

    public static void PlaySfx(string sfxName) => PlayNamed(sfxName, static m => m.sfxAudioSource, fromMusic: false);

    public static void PlaySfx(AudioClip clip)
    {
        var manager = Live();
        if (manager != null) Start(manager.sfxAudioSource, clip);
    }

    public static void PlayBonusSfx(string sfxName) => PlayNamed(sfxName, static m => m.powerUpFXAudioSource, fromMusic: false);

    public static void PlayCheerFX(string sfxName) => PlayNamed(sfxName, static m => m.cheerAudioSource, fromMusic: false);

    public static void PlayVictoryFX(string sfxName) => PlayNamed(sfxName, static m => m.victoryAudioSource, fromMusic: false);

    public static void PlayCashSfx(string cashRegisterSound)
    {
        // Reads instance rather than Live, so a missing manager and a missing player give the same
        // warning. The other named calls log nothing about a missing player.
        var manager = instance;
        if (manager?.cashRegisterAudioSource == null)
        {
            Runtime.Current.Log.Warning(NoCashPlayerWarning);
            return;
        }
        var clip = GetClipByString(cashRegisterSound, manager.sounds);
        if (clip == null) Runtime.Current.Log.Warning(NoClipWarning + cashRegisterSound);
        else Start(manager.cashRegisterAudioSource, clip);
    }

    public static void PlayMusic(string trackName) => PlayNamed(trackName, static m => m.musicAudioSource, fromMusic: true);

    /// <summary>The first clip of the pool with exactly that name, or null.</summary>
    public static AudioClip? GetClipByString(string sound, AudioClip[]? pool)
    {
        if (pool == null) return null;
        for (var i = 0; i < pool.Length; i++)
        {
            // Empty slots are skipped, and the ordinal comparison makes ButtonPress2 and
            // buttonpress2 different names.
            if (pool[i] != null && string.Equals(pool[i].Name, sound, StringComparison.Ordinal)) return pool[i];
        }
        return null;
    }

    private static void PlayNamed(string name, Func<SoundManager, AudioSource?> player, bool fromMusic)
    {
        var manager = Live();
        if (manager == null) return;
        var clip = GetClipByString(name, fromMusic ? manager.music : manager.sounds);
        if (clip == null)
        {
            Runtime.Current.Log.Warning(NoClipWarning + name);
            return;
        }
        Start(player(manager), clip);
    }

    private static SoundManager? Live()
    {
        var manager = instance;
        if (manager == null) Runtime.Current.Log.Warning(NoManagerWarning);
        return manager;
    }

    private static void Start(AudioSource? player, AudioClip clip)
    {
        if (player == null) return;
        // Each player holds one clip, so a new sound replaces the one on the same player while the
        // other players go on.
        player.Clip = clip;
        player.Play();
        // Reached only when there was a player, so LastSfx keeps its old value after a failed
        // call.
        LastSfx = clip.Name;
    }

    // ---- music and the power-up player ----

    public static void PauseMusic(float fadeTime)
    {
        var manager = instance;
        if (manager?.musicAudioSource == null) return;
        // A fade needs a time to divide by, so zero or less pauses at once.
        if (fadeTime > 0f) manager.StartRoutine(manager.FadeOutMusic(fadeTime));
        else manager.musicAudioSource.Pause();
    }

    public static void UnpauseMusic() => instance?.musicAudioSource?.UnPause();

    public static void StopBonusSfx() => instance?.powerUpFXAudioSource?.Stop();

    public static void PauseBonusSfx() => instance?.powerUpFXAudioSource?.Pause();

    public static void UnpauseBonusSfx() => instance?.powerUpFXAudioSource?.UnPause();

    // Real time: the music fades out also while the game is paused.
    private IEnumerator FadeOutMusic(float fadeTime)
    {
        var player = musicAudioSource!;
        // The fade scales the volume it starts from: with fadeTime 2 and v 0.8, half a second in
        // gives f = 0.25 and a volume of 0.6.
        var v = player.Volume;
        var t0 = Time.RealtimeSinceStartup;
        while (true)
        {
            var f = (Time.RealtimeSinceStartup - t0) / fadeTime;
            if (f >= 1f)
            {
                player.Pause();
                yield break;
            }
            player.Volume = (1f - f) * v;
            yield return null;
        }
    }

    // ---- mixer levels ----

    public static void SetSfxLvl(float level) => SetLevel(GameMixer.SfxParameter, level);

    public static void SetMusicLvl(float level) => SetLevel(GameMixer.MusicParameter, level);

    public static void SetEngineLvl(float level) => SetLevel(GameMixer.EngineParameter, level);

    private static void SetLevel(string parameter, float decibels)
    {
        // Falls back to the running engine's mixer, so levels can be set with no manager or before
        // masterMixer is assigned.
        var mixer = instance?.masterMixer ?? GameMixer.Mixer;
        mixer.SetFloat(parameter, decibels);
    }

    // ---- sequences ----

    public static void PlayInOrder(string startClip, string endClip)
    {
        var manager = Live();
        manager?.StartRoutine(manager.InOrder(startClip, endClip));
    }

    public static void PlayCoinWithTime(float time)
    {
        var manager = Live();
        manager?.StartRoutine(manager.CoinHits(time));
    }

    /// <summary>
    /// Victory and cheer have separate players, so the first clip may still be sounding when the
    /// second starts 1.1 seconds later.
    /// </summary>
    private IEnumerator InOrder(string startClip, string endClip)
    {
        PlayVictoryFX(startClip);
        yield return new WaitForSeconds(InOrderDelaySeconds);
        PlayCheerFX(endClip);
    }

    private IEnumerator CoinHits(float time)
    {
        var wait = new WaitForSeconds(CoinHitIntervalSeconds);
        // One hit per started interval: a time of 0.25 gives 0.25 / 0.1 = 2.5, so i runs 0, 1, 2
        // and three hits play; zero or less plays none.
        for (var i = 0; i < time / CoinHitIntervalSeconds; i++)
        {
            PlaySfx(coinHit);
            yield return wait;
        }
    }

    private sealed class RunValues
    {
        public SoundManager? instance;
        public string? lastSfx;
    }
}
