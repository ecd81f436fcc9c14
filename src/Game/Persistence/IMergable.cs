namespace TalvaroRacer.Game.Persistence;

/// <summary>A record that can take over the saved state of another record of its type.</summary>
public interface IMergable<in T>
{
    void Merge(T mergeFrom);
}
