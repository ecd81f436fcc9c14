namespace TalvaroRacer.Engine.Sdk;

/// <summary>The platform's installed-applications service: whether an application id is installed.</summary>
public interface IInstalledApps
{
    bool IsInstalled(string applicationId);
}

/// <summary>The desktop's stand-in: the ids it was given are installed, and a test may install more while the game runs.</summary>
public sealed class ConfiguredInstalledApps(IEnumerable<string> installed) : IInstalledApps
{
    private readonly HashSet<string> installed = new(installed, StringComparer.Ordinal);

    public void Install(string applicationId)
    {
        lock (installed) installed.Add(applicationId);
    }

    public bool IsInstalled(string applicationId)
    {
        lock (installed) return installed.Contains(applicationId);
    }
}
