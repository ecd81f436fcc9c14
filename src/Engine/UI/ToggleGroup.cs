/*
 * Switches the other member toggles off when one turns on. Toggle.Group adds and removes members,
 * and Toggle.Set calls IsOnlyOn and NotifyOn. No active toggle is stored; it is worked out from
 * the members' IsOn.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
            {
                if (t.IsOn) return t;
            }
            return null;
        }
    }

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in toggles)
        {
            if (other != t && other.IsOn) return false;
        }
        return t.IsOn;
    }

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy, because a handler run by Set may change the membership, and changing
        // a list during foreach throws.
        foreach (var other in toggles.ToArray())
        {
            // These toggles raise their event even when the new one was set silently.
            if (other != on && other.IsOn) other.Set(false, notify: true);
        }
    }
}
