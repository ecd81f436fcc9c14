namespace TalvaroRacer.Game.RunFlow;

/// <summary>The names and paths of the pop-up overlay's children, shared by its layout and <see cref="PopUpMenu"/>.</summary>
public static class PopUpPaths
{
    public const string Screen = "PopUpMenu";
    public const string Title = "Title";

    public const string Purchase = "PopUpPurchase";
    public const string Quit = "PopUpForQuit";
    public const string InsufficientCoins = "PopUpInsufficientCoins";
    public const string Reward = "PopUpReward";
    public const string RateUs = "PopUpRateUs";
    public const string Continue = "PopUpContinue";

    public const string Frame = "PopUpFrame";
    public const string Basket = "Basket";
    public const string BasketRows = "TopInfoContainer";
    public const string VehicleRow = "VehicleContainer";
    public const string RowHeader = "HeaderText";
    public const string RowPrice = "PriceText";
    public const string TotalContainer = "PopUpTotalMoneyContainer";
    public const string OnlyOneItem = "OnlyOneItem";
    public const string OnlyOneItemInner = "OnlyOneItem2";
    public const string ItemImage = "Image";
    public const string ItemText = "ItemText";
    public const string MoneyContainer = "MoneyContainer";
    public const string CoinsToUnlockText = "CoinsToUnlockText";
    public const string ApproveButton = "PopUpApproveButton";
    public const string CoinText = "CoinText";
    public const string TimerText = "TimerText";

    public const string BasketPath = Purchase + "/" + Frame + "/" + Basket;
    public const string OnlyOneItemPath = Purchase + "/" + Frame + "/" + OnlyOneItem;
    public const string ItemPricePath = OnlyOneItemPath + "/" + OnlyOneItemInner + "/" + MoneyContainer + "/" + CoinsToUnlockText;
    public const string ItemTextPath = OnlyOneItemPath + "/" + OnlyOneItemInner + "/" + ItemImage + "/" + ItemText;
    public const string BasketRowsPath = BasketPath + "/" + BasketRows;
    public const string BasketTotalPath = BasketPath + "/" + TotalContainer + "/" + CoinsToUnlockText;
    public const string VehicleHeaderPath = BasketRowsPath + "/" + VehicleRow + "/" + RowHeader;
    public const string ContinueApprovePath = Continue + "/" + Frame + "/" + ApproveButton;
    public const string ContinuePricePath = ContinueApprovePath + "/" + MoneyContainer + "/" + CoinText;
    public const string ContinueTimerPath = Continue + "/" + Frame + "/" + TimerText;
}
