namespace TalvaroRacer.Game.UI;

/// <summary>The garage's, the road list's and the mode chooser's words, by term; <see cref="Terms.Translate"/> gives the text.</summary>
public static class GarageTerms
{
    public const string Buy = "Buy";
    public const string Next = "Next";
    public const string Car = "Car";
    public const string Save = "Save";
    public const string Go = "Go";
    public const string CustomisationItem = "Customisation Item";
    public const string LevelFormat = "Level_{0:D2}";

    public const string Garage = "Garage";
    public const string Engine = "Engine";
    public const string PaintShop = "Paint shop";
    public const string Back = "Back";
    public const string Owned = "Owned";
    public const string TopSpeed = "Top speed";
    public const string Acceleration = "Acceleration";
    public const string Braking = "Braking";
    public const string Steering = "Steering";
    public const string MaxSpeed = "Max speed";
    public const string CurrentSpeed = "Current speed";
    public const string MaxedOut = "Max";
    public const string Basket = "Basket";

    public const string Paint = "Paint";
    public const string Rims = "Rims";
    public const string RimColour = "Rim colour";
    public const string Calipers = "Calipers";
    public const string Spoiler = "Spoiler";
    public const string SpoilerColour = "Spoiler colour";

    public const string ChooseMode = "Choose a mode";
    public const string EndlessOneWay = "One way";
    public const string EndlessTwoWay = "Two way";
    public const string TimeAttack = "Time attack";
    public const string FreeRide = "Free ride";
    public const string Career = "Career";
    public const string OneWayBlurb = "One-way traffic. Crash and the run is over.";
    public const string TwoWayBlurb = "Oncoming traffic on the left: drive there for a bonus.";
    public const string TimeAttackBlurb = "Race the clock; contacts only slow you down.";
    public const string FreeRideBlurb = "No score, no crashes: just drive.";
    public const string CareerBlurb = "Missions one after another, each paying a coin reward.";
    public const string Roads = "Roads";
    public const string BestOneWay = "Best one way";
    public const string BestTimeAttack = "Best time attack";
    public const string BestTwoWay = "Best two way";
}
