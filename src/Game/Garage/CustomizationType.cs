using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Garage;

/// <summary>One upgrade row: its name, a bar of segments and, on the engine screen, the next level's price and button.</summary>
public sealed class CustomizationType : Component
{
    public const string MoneyPath = "MoneyContainer";
    public const string CoinTextPath = MoneyPath + "/CoinText";
    public const string IncreasePath = "IncreaseButton";
    public const string BarPath = "Bar";
    public const string TextPath = "Text";

    public int custID;
    public int custPrice;
    public bool custFlagFirst = true;
    public string custName = "";

    public GameObject? moneyContainer;
    public GameObject? increaseButton;
    public Text? coinText;
    public readonly List<BarClass> bars = new();

    public int CustPrice { get => custPrice; set => custPrice = value; }
    public GameObject? MoneyContainer => moneyContainer;
    public GameObject? IncreaseButton => increaseButton;

    /// <summary>The row's name and the word for an upgrade, in the language of the moment.</summary>
    public string CustDescription
    {
        get
        {
            var name = Transform.Optional<Text>(TextPath)?.Value ?? custName;
            return name + " " + Localizer.Translate(GarageTerms.CustomisationItem);
        }
    }

    protected override void Awake()
    {
        if (custFlagFirst)
        {
            moneyContainer = Transform.Optional(MoneyPath);
            increaseButton = Transform.Optional(IncreasePath);
            coinText = Transform.Optional<Text>(CoinTextPath);
        }
        bars.Clear();
        var bar = Transform.Optional(BarPath);
        // Inactive too: a row is built while its screen may already be hidden.
        if (bar != null) bar.GetComponentsInChildren(bars, includeInactive: true);
    }

    /// <summary>Segments up to the level are owned, those up to the maximum reachable, the rest empty.</summary>
    public void SetBars(int level, int max)
    {
        for (var i = 0; i < bars.Count; i++) bars[i].Show(i <= level, i > level && i <= max);
    }

    public void SetPrice(int price)
    {
        custPrice = price;
        coinText?.SetNumber(price, "{0}");
    }

    public void ShowIncrease(bool show)
    {
        moneyContainer?.SetActive(show);
        increaseButton?.SetActive(show);
    }
}
