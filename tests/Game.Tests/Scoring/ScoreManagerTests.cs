/*
 * Pins the scoring rules of a run: close-call combos, distance points, high-speed and wrong-way
 * stretches, the continue price and free mode. RunFixture stops the car and the road, so a test
 * sets speed, distance and lane itself and then steps the host, because the score manager picks up
 * changes in its own frame tick. Setters alone change no score. The expected totals add up parts
 * that are each rounded down on their own.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Scoring;

public class ScoreManagerTests
{
    /// <summary>
    /// Up to 0 the combo pays 10, from 1 to 20 it pays 10 * combo, and from there to 50 it pays 20
    /// * combo - 200, so 21 gives 220 and 50 gives 800, which is the cap. Both formulas give 200 at
    /// 20, so there is no jump.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(20, 200)]
    [InlineData(21, 220)]
    [InlineData(50, 800)]
    [InlineData(51, 800)]
    [InlineData(300, 800)]
    public void CloseCallPointsFollowTheComboCounter(int combo, int points) =>
        Assert.Equal(points, ScoreManager.CloseCallPoints(combo));

    /// <summary>
    /// The counter is -1 with no combo, so the first close call makes it 0 and the panel appears
    /// only from the second. The three calls pay 10, 10 and 20.
    /// </summary>
    [Fact]
    public void CloseCallsInsideTheWindowChainIntoACombo()
    {
        var run = RunFixture.Start(GameMode.Endless);

        run.CloseCall();
        Assert.Equal((0, 10, 10), (run.Score.CloseCallCombo, run.Score.CurrentCloseCallScore, run.Score.CloseCallScore));
        Assert.True(run.Score.ComboAvailable);
        Assert.False(run.Hud.Combo.Panel.ActiveSelf);

        run.StepSeconds(1f);
        run.CloseCall(onTheRight: false);
        Assert.Equal((1, 10, 20), (run.Score.CloseCallCombo, run.Score.CurrentCloseCallScore, run.Score.CloseCallScore));
        Assert.True(run.Hud.Combo.Panel.ActiveSelf);

        run.StepSeconds(1f);
        run.CloseCall();
        Assert.Equal((2, 20, 40), (run.Score.CloseCallCombo, run.Score.CurrentCloseCallScore, run.Score.CloseCallScore));
        // The total holds close-call points alone: the road stands still and a speed of 80 opens
        // no high-speed stretch.
        Assert.Equal(40, run.Score.TotalScore);

        // The window counts from the latest close call.
        run.StepSeconds(3f);
        Assert.True(run.Score.ComboAvailable);
        run.StepSeconds(0.2f);
        Assert.False(run.Score.ComboAvailable);
        Assert.Equal(-1, run.Score.CloseCallCombo);
        // The panel slides out for a second before it goes.
        run.StepSeconds(1.1f);
        Assert.False(run.Hud.Combo.Panel.ActiveSelf);

        // A lapsed window restarts the counter at 0 but takes no points away, so 40 becomes 50.
        run.CloseCall();
        Assert.Equal((0, 10, 50), (run.Score.CloseCallCombo, run.Score.CurrentCloseCallScore, run.Score.CloseCallScore));
    }

    /// <summary>
    /// The window is 3.1 s divided by the speed multiplier, so half speed gives 6.2 s. It is
    /// checked 0.1 s before and after that end.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.1f)]
    [InlineData(0.5f, 6.2f)]
    public void ComboWindowStretchesWithSlowMotion(float multiplier, float windowSeconds)
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.Multiplier = multiplier;
        run.CloseCall();

        run.StepSeconds(windowSeconds - 0.1f);
        Assert.True(run.Score.ComboAvailable);
        run.StepSeconds(0.2f);
        Assert.False(run.Score.ComboAvailable);
    }

    [Fact]
    public void ComboWindowDoesNotRunOutWhileTheCarIsProtected()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.CloseCall();
        var ghost = run.AddGhost();
        // Longer than the test, so the protection ends only when the ghost is destroyed.
        ghost.Duration = 30f;

        run.StepSeconds(10f);
        Assert.True(run.Score.ComboAvailable);

        GameObject.Destroy(ghost);
        // The ten protected seconds used up nothing: 3 s later the window is still open, and at
        // 3.3 s it has closed.
        run.StepSeconds(3f);
        Assert.True(run.Score.ComboAvailable);
        run.StepSeconds(0.3f);
        Assert.False(run.Score.ComboAvailable);
    }

    [Fact]
    public void HidingTheHudKeepsTheComboAndReopensAFullWindow()
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.CloseCall();
        run.CloseCall();
        // Leaves about 0.6 s of the window. Had it merely resumed after the HUD came back, the 3 s
        // step below would find it closed.
        run.StepSeconds(2.5f);

        run.HudObject.SetActive(false);
        run.StepSeconds(5f);
        run.HudObject.SetActive(true);

        run.StepSeconds(3f);
        Assert.True(run.Score.ComboAvailable);
        Assert.Equal(1, run.Score.CloseCallCombo);
        run.StepSeconds(0.2f);
        Assert.False(run.Score.ComboAvailable);
    }

    /// <summary>
    /// The fraction is dropped: 1000 / 16 = 62.5 gives 62 and 1234.5 / 16 = 77.2 gives 77.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(15.9f, 0)]
    [InlineData(16f, 1)]
    [InlineData(1000f, 62)]
    [InlineData(1234.5f, 77)]
    public void DistanceEarnsOnePointPerSixteenMetres(float metres, int score)
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.SetDistance(metres);
        run.Step();
        Assert.Equal(score, run.Score.TotalScore);
    }

    /// <summary>
    /// The limit is exclusive and looks at the car's own speed, without the multiplier.
    /// </summary>
    [Theory]
    [InlineData(99f, 1f, false)]
    [InlineData(99.01f, 1f, true)]
    [InlineData(120f, 0.5f, true)] // slow motion shows 60, the car still does 120
    [InlineData(99f, 0.5f, false)]
    public void HighSpeedStretchOpensAboveNinetyNineOwnSpeed(float ownSpeed, float multiplier, bool opens)
    {
        var run = RunFixture.Start(GameMode.Endless, speed: ownSpeed);
        run.Multiplier = multiplier;
        run.Step();
        Assert.Equal(opens, run.Hud.HighSpeedActive);
    }

    [Fact]
    public void HighSpeedStretchEarnsAPointPerSixMetresOpenAndBanked()
    {
        var run = RunFixture.Start(GameMode.Endless, speed: 50f);
        run.SetDistance(1000f);
        run.Step();
        // The distance was set to 1000 first, since the stretch starts at the distance of the
        // frame that opens it.
        run.SetSpeed(150f);
        run.Step();
        Assert.True(run.Hud.HighSpeedActive);

        run.SetDistance(1100f);
        run.StepSeconds(1f);
        // 1100 / 16 = 68.75 gives 68 and the 100 m of stretch / 6 = 16.7 give 16.
        Assert.Equal(68 + 16, run.Score.TotalScore);

        run.SetSpeed(99f);
        run.Step();
        Assert.False(run.Hud.HighSpeedActive);
        Assert.Equal(68 + 16, run.Score.TotalScore);
        Assert.True(run.Score.HighSpeedDuration > 0.4f);

        // These 500 m come after the stretch has closed, so they raise only the distance part, to
        // 1600 / 16 = 100.
        run.SetDistance(1600f);
        run.Step();
        Assert.Equal(100 + 16, run.Score.TotalScore);
    }

    [Theory]
    [InlineData(1000f, 1005.9f, 62)] // 5.9 m of stretch: nothing yet
    [InlineData(1000f, 1006f, 63)]
    [InlineData(996f, 1100f, 68 + 17)]
    public void OpenStretchesCountWhatTheyWillBank(float start, float distance, int total)
    {
        // A start of -1 means no open stretch. Each part is cut before adding: for 996 to 1100 m,
        // 68.75 and 17.3 give 68 + 17 = 85, where cutting the sum would give 86. Both kinds of
        // stretch follow the same rule.
        Assert.Equal(total, ScoreManager.TotalFor(distance, start, 0, -1f, 0, 0));
        Assert.Equal(total, ScoreManager.TotalFor(distance, -1f, 0, start, 0, 0));
    }

    /// <summary>
    /// Unlike high speed, this limit applies to the speed after the multiplier: 30 * 0.5 = 15 stays
    /// under 20. Exactly 20 does not open it either.
    /// </summary>
    [Theory]
    [InlineData(GameMode.EndlessTwoWay, 20f, 1f, false)]
    [InlineData(GameMode.EndlessTwoWay, 20.5f, 1f, true)]
    [InlineData(GameMode.EndlessTwoWay, 30f, 0.5f, false)] // slow motion lowers the speed that counts here
    [InlineData(GameMode.Endless, 80f, 1f, false)]
    [InlineData(GameMode.TimeAttack, 80f, 1f, false)]
    public void WrongWayStretchOpensOnlyInTwoWayAboveTwenty(GameMode mode, float ownSpeed, float multiplier, bool opens)
    {
        var run = RunFixture.Start(mode, speed: ownSpeed);
        run.Multiplier = multiplier;
        run.SetWrongWay(true);
        run.Step();
        Assert.Equal(opens, run.Hud.WrongWayActive);
    }

    /// <summary>
    /// Either cause alone closes the stretch. It ran from 500 to 560 m, so it banks 60 / 6 = 10 on
    /// top of 560 / 16 = 35.
    /// </summary>
    [Theory]
    [InlineData(true, 20f)] // slowed to 20
    [InlineData(false, 80f)] // back in the own lanes
    public void WrongWayStretchBanksWhenSlowOrBackInLane(bool stillWrongWay, float speed)
    {
        var run = RunFixture.Start(GameMode.EndlessTwoWay, speed: 80f);
        run.SetDistance(500f);
        run.SetWrongWay(true);
        run.Step();
        Assert.True(run.Hud.WrongWayActive);
        // Past the panel's half-second slide-in, so the HUD's timer has counted something.
        run.StepSeconds(1f);

        run.SetDistance(560f);
        run.SetWrongWay(stillWrongWay);
        run.SetSpeed(speed);
        run.StepSeconds(0.5f);
        Assert.False(run.Hud.WrongWayActive);
        Assert.Equal(35 + 10, run.Score.TotalScore);
        Assert.True(run.Score.WrongWayDuration > 0f);
    }

    /// <summary>
    /// The price is 50 * (whole quarter kilometres + 1), capped at 1000: 4749 m hold 18 quarters
    /// and cost 950, while 4750 m hold 19 and cost 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 50)]
    [InlineData(249f, 50)]
    [InlineData(250f, 100)]
    [InlineData(4749f, 950)]
    [InlineData(4750f, 1000)]
    [InlineData(80000f, 1000)]
    public void ContinuePriceRisesFiftyPerQuarterKilometreUpToAThousand(float metres, int coins)
    {
        var run = RunFixture.Start(GameMode.Endless);
        run.SetDistance(metres);
        run.Step();
        run.Score.ContinueMoneyCalculation();
        Assert.Equal(coins, run.Score.CalculatedContinueMoney);
    }

    /// <summary>
    /// 2000 m at 150 would earn distance and high-speed points in Endless. Here the total stays 0
    /// and the score manager does not even listen for close calls.
    /// </summary>
    [Fact]
    public void FreeModeScoresNothingAndIgnoresCloseCalls()
    {
        var run = RunFixture.Start(GameMode.FreeMode, speed: 150f);
        run.SetDistance(2000f);
        run.StepSeconds(1f);

        Assert.Null(run.Manager.OnCloseCall);
        Assert.False(run.Hud.HighSpeedActive);
        Assert.Equal(0, run.Score.TotalScore);
    }

    [Fact]
    public void EachRunStartsWithOnlyItsOwnCloseCallListener()
    {
        var run = RunFixture.Start(GameMode.Endless);
        var calls = 0;
        run.Manager.OnCloseCall += _ => calls++;
        var second = run.HudObject.AddComponent<ScoreManager>();
        // The new score manager clears the close-call event when it starts, which takes this
        // frame. That removes both the counting handler and the first manager, leaving the second
        // as the only listener.
        run.Step();

        run.CloseCall();
        Assert.Equal(0, calls);
        Assert.Equal(10, second.CloseCallScore);
        Assert.Equal(0, run.Score.CloseCallScore);
    }

    /// <summary>
    /// Two-way driving at high speed, a close call and slow motion together put many HUD parts to
    /// work. The second before measuring lets the allocations of opening them pass, so the 120
    /// measured frames must allocate nothing.
    /// </summary>
    [Fact]
    public void SteadyDrivingAllocatesNothingPerFrame()
    {
        var run = RunFixture.Start(GameMode.EndlessTwoWay, speed: 150f);
        run.SetWrongWay(true);
        run.SetDistance(3000f);
        run.CloseCall();
        run.SlowMotion.OnClick();
        run.StepSeconds(1f);

        Assert.Equal(0, Allocations.Steady(() => run.Step(), 120));
    }
}
