using System.Reflection;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;

namespace TalvaroRacer.Game.Boot;

/// <summary>Registers every content module of the game once per process.</summary>
public static class GameContent
{
    private static bool registered;
    private static bool warming;
    private static readonly object gate = new();

    /// <summary>
    /// Starts making the save records' XML serialisers on a worker thread (the first one of a type takes tens of
    /// milliseconds to generate), so that the first scene, which reads and writes the saves, finds them made.
    /// </summary>
    public static void WarmUp()
    {
        lock (gate)
        {
            if (registered || warming) return;
            warming = true;
        }
        Task.Run(static () =>
        {
            try
            {
                StringSerializer.Prepare<VehicleData>();
                StringSerializer.Prepare<GameData>();
            }
            catch (InvalidOperationException)
            {
                // A record the serialiser cannot handle fails again where it is used, and is reported there.
            }
        });
    }

    public static void RegisterAll()
    {
        // The engine reports whatever version its game declares.
        Engine.Core.Application.Version = GameIdentity.Version;
        lock (gate)
        {
            if (registered) return;
            var modules = typeof(GameContent).Assembly.GetTypes()
                .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
                .OrderBy(t => t.FullName, StringComparer.Ordinal);
            foreach (var type in modules) ((IContentModule)Activator.CreateInstance(type)!).Register();
            registered = true;
        }
    }
}
