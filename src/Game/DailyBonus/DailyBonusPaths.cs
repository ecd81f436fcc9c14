namespace TalvaroRacer.Game.DailyBonus;

/// <summary>The names and paths of the daily-bonus pop-up's children, shared by its layout and its manager.</summary>
public static class DailyBonusPaths
{
    public const string Screen = "DailyBonus";
    public const string ViewPort = "DailyBonusPopUp";
    public const string Frame = "Frame";
    public const string Container = Frame + "/Grid";
    public const string CloseButton = Frame + "/CloseButton";
    public const string EntryTemplate = "UI/DailyBonusEntry";
    public const string MainMenuButton = "DailyBonusButton";
}
