namespace TalvaroRacer.Game.UI;

/// <summary>
/// The garage's, the road list's and the mode chooser's terms: the shared ones by their name in <see cref="Terms"/>,
/// the garage's own here.
/// </summary>
public static class GarageTerms
{
    public const string Buy = Terms.Buy;
    public const string Next = Terms.Next;
    public const string Car = Terms.Car;
    public const string Save = Terms.Save;
    public const string Go = Terms.Go;
    public const string CustomisationItem = Terms.CustomisationItem;
    public const string LevelFormat = Terms.LevelFormat;
    public const string Back = Terms.Back;
    public const string Engine = Terms.Engine;
    public const string PaintShop = Terms.PaintShop;
    public const string Roads = Terms.Roads;
    public const string Kmh = Terms.Kmh;
    public const string Mph = Terms.Mph;

    public const string EndlessOneWay = Terms.ModeEndless;
    public const string EndlessTwoWay = Terms.ModeTwoWay;
    public const string TimeAttack = Terms.ModeTimeAttack;
    public const string FreeRide = Terms.ModeFreeRide;
    public const string OneWayBlurb = Terms.ModeEndlessText;
    public const string TwoWayBlurb = Terms.ModeTwoWayText;
    public const string TimeAttackBlurb = Terms.ModeTimeAttackText;
    public const string FreeRideBlurb = Terms.ModeFreeRideText;

    public const string Paint = Terms.BasketPaint;
    public const string Rims = Terms.BasketRims;
    public const string RimColour = Terms.BasketRimColor;
    public const string Calipers = Terms.BasketCalipers;
    public const string Spoiler = Terms.BasketSpoiler;
    public const string SpoilerColour = Terms.BasketSpoilerColor;

    public const string TopSpeed = "Garage.TopSpeed";
    public const string Acceleration = "Garage.Acceleration";
    public const string Braking = "Garage.Braking";
    public const string Steering = "Garage.Steering";
    public const string MaxSpeed = "Garage.MaxSpeed";
    public const string CurrentSpeed = "Garage.CurrentSpeed";
    public const string Basket = "Garage.Basket";
    public const string ChooseMode = "Modes.Choose";
    public const string Career = "Mode.Career";
    public const string CareerBlurb = "Mode.Career.Text";
    public const string BestOneWay = "Roads.BestOneWay";
    public const string BestTimeAttack = "Roads.BestTimeAttack";
    public const string BestTwoWay = "Roads.BestTwoWay";
    public const string GoButton = "Roads.Go";

    /// <summary>A car's name is the term "Car." and its id; a rim's or spoiler's the term "Part." and its picture name.</summary>
    public const string CarPrefix = "Car.";
    public const string PartPrefix = "Part.";

    /// <summary>The garage's own terms: each language file has a text for every one.</summary>
    public static readonly string[] Own =
    {
        TopSpeed, Acceleration, Braking, Steering, MaxSpeed, CurrentSpeed, Basket, ChooseMode, Career, CareerBlurb,
        BestOneWay, BestTimeAttack, BestTwoWay, GoButton,
    };
}
