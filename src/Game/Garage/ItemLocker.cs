/*
 * Looks up a lock sign and its price label once in Awake, then lets a screen set the price and
 * switch the sign; a part that was not found is skipped.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Garage;

/// <summary>The lock sign of a car or a road, with the price that unlocks it.</summary>
public sealed class ItemLocker : Component
{
    public const string LockSign = "LockSign";
    public const string PricePath = LockSign + "/LockMoney/CoinsToUnlock";
    /// <summary>
    /// Both zeros force a digit, so 2500 shows as 2,500 and 5 as 05.
    /// </summary>
    public const string PriceFormat = "{0:0,0}";

    public GameObject? itemLock;
    private Text? priceText;

    protected override void Awake()
    {
        itemLock = Transform.Optional(LockSign);
        priceText = Transform.Optional<Text>(PricePath);
    }

    public void SetCoinsToUnlock(int price) => priceText?.SetNumber(price, PriceFormat);

    public void ActivateTheLockItem(bool condition) => itemLock?.SetActive(condition);

    public bool IsLockActive() => itemLock != null && itemLock.ActiveSelf;

    public string PriceText => priceText?.Value ?? "";
}
