using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>The services' configuration for the running engine, handed down by the start-up code from the command line and environment.</summary>
public sealed class ServiceSettings
{
    private static readonly RunLocal<Holder> run = new();

    public static ServiceSettings Current
    {
        get => run.Value.settings;
        set => run.Value.settings = value;
    }

    /// <summary>No interstitials this run, whatever the saved option says; rewarded offers pay after their wait.</summary>
    public bool NoAds { get; set; }

    /// <summary>Address of the remote game-data document; none means no request at all.</summary>
    public string? GameDataUrl { get; set; }

    /// <summary>Address of the list of promoted games; none keeps the promotion inert.</summary>
    public string? PromotionUrl { get; set; }

    /// <summary>The local game service refuses the sign-in.</summary>
    public bool SignInFails { get; set; }

    /// <summary>Application ids the installed-apps stand-in reports as installed.</summary>
    public IReadOnlyList<string> InstalledApps { get; set; } = [];

    private sealed class Holder
    {
        public ServiceSettings settings = new();
    }
}

/// <summary>A car of the garage as the ads offer it: its id, its price and whether it starts locked.</summary>
public readonly record struct ShopCar(string Id, int Price, bool LockedAtStart)
{
    public string TemplatePath => "Vehicles/" + Id;
}

/// <summary>The garage's cars, in garage order, as the content registers them.</summary>
public static class ShopCatalogue
{
    private static ShopCar[] cars = [];

    public static IReadOnlyList<ShopCar> Cars => cars;

    public static void Register(IEnumerable<ShopCar> list) => cars = list.ToArray();
}
