using System.Reflection;

namespace TalvaroRacer.Game.Boot;

/// <summary>Registers every content module of the game once per process.</summary>
public static class GameContent
{
    private static bool registered;
    private static readonly object gate = new();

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
