/*
 * Switches a segment's two child images, either of which may be missing. CustomizationType.SetBars
 * drives Show: at level 2 of maximum 4, segments 0 to 2 are full, 3 and 4 potential.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Garage;

/// <summary>One segment of an upgrade bar: owned ("Full"), reachable by buying ("Potential") or neither.</summary>
public sealed class BarClass : Component
{
    public Image? potential;
    public Image? full;

    protected override void Awake()
    {
        potential = Transform.Optional<Image>("Potential");
        full = Transform.Optional<Image>("Full");
    }

    public void Show(bool isFull, bool isPotential)
    {
        full?.GameObject.SetActive(isFull);
        potential?.GameObject.SetActive(isPotential);
    }

    /// <summary>
    /// Read from the image object itself, so a missing image gives false even after Show asked for
    /// it.
    /// </summary>
    public bool IsFull => full != null && full.GameObject.ActiveSelf;
    public bool IsPotential => potential != null && potential.GameObject.ActiveSelf;
}
