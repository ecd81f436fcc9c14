using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Effects;

/// <summary>The sparks that fly while the car scrapes a barrier: effect 0 at the lower road bound, 1 at the upper.</summary>
public sealed class FlareManager : Component
{
    /// <summary>The level object that holds the barrier sparks; the player finds it by this name.</summary>
    public const string SceneObjectName = "Flares";

    public ParticleEffect[] flares = Array.Empty<ParticleEffect>();
    public bool flareActive;

    public bool FlareActive => flareActive;

    protected override void Start()
    {
        var list = new List<ParticleEffect>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var effect = Transform.GetChild(i).GameObject.GetComponent<ParticleEffect>();
            if (effect != null) list.Add(effect);
        }
        flares = list.ToArray();
        foreach (var flare in flares) flare.Stop();
    }

    // The sparks die with a crash, a pause or the end of the run.
    protected override void Update()
    {
        if (RunSession.State != GameState.Playing) StopFlares();
    }

    public void PlayFlare(int index)
    {
        if (flareActive) StopAll();
        if (index < 0 || index >= flares.Length) return;
        flares[index].Play();
        flareActive = true;
    }

    public void StopFlare(int index)
    {
        if (index >= 0 && index < flares.Length) flares[index].Stop();
        flareActive = false;
    }

    public void StopFlares()
    {
        if (!flareActive) return;
        StopAll();
        flareActive = false;
    }

    private void StopAll()
    {
        for (var i = 0; i < flares.Length; i++) flares[i].Stop();
    }
}
