/*
 * Exercises SoundManager on an otherwise empty headless scene, through its static calls and the
 * state of its audio sources. Start boots the host, adds the manager and records each source that
 * the engine reports as started; Step then moves time on, 60 steps to a second. The host sits in a
 * static field, so Start must run before Step.
 */
using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Game.Content.Audio;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Sound;

public sealed class SoundManagerTests
{
    private static HeadlessHost? host;

    /// <summary>
    /// Listening begins after the manager is built, so the list holds what the test itself starts,
    /// in order of starting.
    /// </summary>
    private static (SoundManager Manager, List<AudioSource> Started) Start()
    {
        host = GameTestHost.StartEmpty();
        var manager = SoundManagerBuilder.Add();
        var started = new List<AudioSource>();
        host.Runtime.Audio.ClipStarted += started.Add;
        return (manager, started);
    }

    private static void Step(int frames = 1) => host!.Step(frames);

    [Fact]
    public void EveryClipNameOfTheTableIsInThePools()
    {
        var (manager, _) = Start();
        string[] names =
        [
            SoundManager.buttonPressedAudio, SoundManager.carUnlockAudio, SoundManager.cashRegisterAudio, SoundManager.carCrashAudio,
            SoundManager.wooshAudio, SoundManager.bonusSound, SoundManager.slowMotionSound, SoundManager.coinHit,
            SoundManager.rimChangeAudio, SoundManager.sprayAudio, SoundManager.ticktockAudio, SoundManager.starHitAudio,
            SoundManager.cheerAudio, SoundManager.victoryAudio,
        ];
        foreach (var name in names) Assert.NotNull(SoundManager.GetClipByString(name, manager.sounds));
        Assert.NotNull(SoundManager.GetClipByString(SoundManager.introLoopAudio, manager.music));
        // The clip exists as "Woosh", so null here shows that the lookup minds upper and lower
        // case.
        Assert.Null(SoundManager.GetClipByString("woosh", manager.sounds));
        Assert.NotNull(manager.sfxAudioSource);
        Assert.NotNull(manager.powerUpFXAudioSource);
        Assert.Same(manager, SoundManager.instance);
    }

    [Fact]
    public void ASecondEffectCutsTheFirstAndAnUnknownNameLeavesThePlayerAlone()
    {
        var (manager, _) = Start();
        Step();
        SoundManager.PlaySfx("Woosh");
        Step(3);
        SoundManager.PlaySfx("ButtonPress2");
        Assert.Equal("ButtonPress2", manager.sfxAudioSource!.Clip!.Name);
        // The source is shared by effects, so the new clip must start from 0 and not go on from
        // where the first one was three frames in.
        Assert.Equal(0f, manager.sfxAudioSource.Time, 3);

        var warnings = Runtime.Current.Log.WarningCount;
        // An unknown name must add exactly one warning and leave clip and playback as they were,
        // not stop the sound.
        SoundManager.PlaySfx("NoSuchSound");
        Assert.Equal(warnings + 1, Runtime.Current.Log.WarningCount);
        Assert.Equal("ButtonPress2", manager.sfxAudioSource.Clip.Name);
        Assert.True(manager.sfxAudioSource.IsPlaying);
    }

    [Fact]
    public void CoinHitsForOneSecondAreTenAndTheVictoryIsFollowedByTheCheerOnItsOwnPlayer()
    {
        var (manager, started) = Start();
        Step();
        SoundManager.PlayCoinWithTime(1f);
        SoundManager.PlayInOrder(SoundManager.victoryAudio, SoundManager.cheerAudio);
        // After one second the victory is still sounding, so the cheer must not have begun. By two
        // seconds it must have.
        Step(60);
        Assert.False(started.Exists(s => s.Clip!.Name == "Cheer"));
        Step(60);

        Assert.Equal(10, started.Count(s => s.Clip!.Name == "CoinHit"));
        var victory = started.Find(s => s.Clip!.Name == "Victory");
        var cheer = started.Find(s => s.Clip!.Name == "Cheer");
        // Separate sources matter here: on a shared one the cheer would cut off the end of the
        // victory.
        Assert.Same(manager.victoryAudioSource, victory);
        Assert.Same(manager.cheerAudioSource, cheer);
    }

    [Fact]
    public void TheEngineLevelSilencesOnlyTheEngineGroup()
    {
        Start();
        // -80 dB counts as full silence: the gain must be exactly 0, not the 0.0001 that the
        // formula gives.
        SoundManager.SetEngineLvl(-80f);
        SoundManager.SetMusicLvl(-6f);

        Assert.Equal(0f, GameMixer.Engine.Gain);
        Assert.Equal(1f, GameMixer.Sfx.Gain);
        // Gain is 10^(dB / 20), so -6 dB gives about 0.501.
        Assert.Equal(0.501f, GameMixer.Music.Gain, 3);
        SoundManager.SetEngineLvl(0f);
        Assert.Equal(1f, GameMixer.Engine.Gain);
    }

    [Fact]
    public void PausingTheMusicFadesItOverRealTimeWhileTheGameIsPausedThenPausesIt()
    {
        var (manager, _) = Start();
        Step();
        SoundManager.PlayMusic(SoundManager.introLoopAudio);
        // Game time stands still from here, so a fade driven by scaled time would never move.
        Time.TimeScale = 0f;
        SoundManager.PauseMusic(2f);
        Step(60);
        // 60 steps are one second of a two-second fade, so the volume is near half and the music
        // still plays.
        Assert.InRange(manager.musicAudioSource!.Volume, 0.45f, 0.55f);
        Assert.True(manager.musicAudioSource.IsPlaying);
        // Brings the total to 125 steps, just past the 120 that the fade lasts.
        Step(65);

        Assert.Equal(AudioSourceState.Paused, manager.musicAudioSource.State);
        // Needs no step: the source has to be playing again as soon as the call returns.
        SoundManager.UnpauseMusic();
        Assert.True(manager.musicAudioSource.IsPlaying);
    }

    [Fact]
    public void WithNoSoundManagerAPlayOnlyWarns()
    {
        // Boots without adding a manager. Each of the two plays must then warn once and return
        // without throwing.
        GameTestHost.StartEmpty();
        var warnings = Runtime.Current.Log.WarningCount;
        SoundManager.PlaySfx("Woosh");
        SoundManager.PlayCashSfx("CashRegister");

        Assert.Equal(warnings + 2, Runtime.Current.Log.WarningCount);
    }
}
