namespace TalvaroRacer.Engine.Audio;

/// <summary>
/// Volume groups in a tree under "Master". A group may expose its level as a named parameter in decibels
/// (0 full, −80 or lower silent); a player routed to a group is scaled by the gains of the group and its parents.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    private readonly List<AudioMixerGroup> groups = new();

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null, null);
        groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    /// <summary>The group of that name, made below <paramref name="parent"/> (or Master) when missing.</summary>
    public AudioMixerGroup GetOrAddGroup(string name, string? exposedParameter = null, AudioMixerGroup? parent = null)
    {
        var existing = FindGroup(name);
        if (existing != null) return existing;
        var group = new AudioMixerGroup(name, parent ?? Master, exposedParameter);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].Name == name) return groups[i];
        }
        return null;
    }

    /// <summary>Sets an exposed parameter in decibels; false when no group exposes that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = ByParameter(parameter);
        if (group == null) return false;
        group.Decibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var group = ByParameter(parameter);
        decibels = group?.Decibels ?? 0f;
        return group != null;
    }

    /// <summary>10^(dB/20); silent at −80 dB and below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, Math.Min(decibels, 20f) / 20f);

    private AudioMixerGroup? ByParameter(string parameter)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].ExposedParameter == parameter) return groups[i];
        }
        return null;
    }
}

/// <summary>One volume group of an <see cref="AudioMixer"/>.</summary>
public sealed class AudioMixerGroup
{
    private float decibels;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent, string? exposedParameter)
    {
        Name = name;
        Parent = parent;
        ExposedParameter = exposedParameter;
        OwnGain = 1f;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The name its level is set by, or null when it is fixed.</summary>
    public string? ExposedParameter { get; }

    public float Decibels
    {
        get => decibels;
        set
        {
            decibels = value;
            OwnGain = AudioMixer.DecibelsToGain(value);
        }
    }

    public float OwnGain { get; private set; }

    /// <summary>The group's gain times its parents'.</summary>
    public float Gain
    {
        get
        {
            var gain = OwnGain;
            for (var g = Parent; g != null; g = g.Parent) gain *= g.OwnGain;
            return gain;
        }
    }

    public override string ToString() => Name;
}
