using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>Keeps the benchmark's road full: tops the traffic up to <see cref="Target"/> cars a few at a time.</summary>
internal sealed class BenchmarkTraffic : Component
{
    public const int Target = 60;

    // A handful of cars five times a second fills the road within the settling seconds without one heavy frame.
    private const int carsPerTopUp = 10;
    private const double topUpEverySeconds = 0.2;

    private TrafficCarController? controller;
    private double nextTopUp;

    protected override void Update()
    {
        if (controller is not { IsDestroyed: false }) controller = FindObjectOfType<TrafficCarController>();
        if (controller == null || RunSession.State != GameState.Playing) return;
        var now = Runtime.Current.ScaledTime;
        if (now < nextTopUp) return;
        nextTopUp = now + topUpEverySeconds;
        var missing = Target - WorldStats.TrafficCars;
        if (missing <= 0) return;
        controller.GenerateTrafficCars(Math.Min(carsPerTopUp, missing), controller.vehicleSpeed);
    }
}
