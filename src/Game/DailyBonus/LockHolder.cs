/*
 * Switches an entry's lock and done marks between three looks, locked, open and completed, as
 * DailyBonusUI.Refresh asks for them.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.DailyBonus;

/// <summary>An entry's lock and done marks.</summary>
public sealed class LockHolder : Component
{
    public const string LockPath = "Lock";
    public const string DonePath = "Done";

    public GameObject? lockGOImage;
    public GameObject? doneGOImage;
    public Image? image;

    protected override void Awake()
    {
        lockGOImage ??= Transform.Require(LockPath, GameObject.Name);
        doneGOImage ??= Transform.Require(DonePath, GameObject.Name);
        image ??= GetComponent<Image>();
        // Starts with both marks hidden, whatever the template had active, until a refresh sets
        // the real state.
        UnlockTheItem();
    }

    /// <summary>
    /// Each of the three methods sets both marks, so they can be called in any order without
    /// leaving an old mark behind.
    /// </summary>
    public void LockTheItem()
    {
        lockGOImage?.SetActive(true);
        doneGOImage?.SetActive(false);
    }

    public void UnlockTheItem()
    {
        lockGOImage?.SetActive(false);
        doneGOImage?.SetActive(false);
    }

    public void SetCompletedTheItem()
    {
        lockGOImage?.SetActive(false);
        doneGOImage?.SetActive(true);
    }
}
