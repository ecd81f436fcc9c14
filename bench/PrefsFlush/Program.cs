using System.Diagnostics;
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Templates.Cars;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Bench.PrefsFlush;

/// <summary>
/// Times one save of a store the size the game reaches (every settings key, scores for five roads in three modes
/// and the records of all eight cars), as the coin setter does it: change one value, then write the file.
/// Usage: dotnet run -c Release --project bench/PrefsFlush [runs] [folder]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var folder = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "talvaro-prefs-bench");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);

        GameContent.RegisterAll();
        HeadlessHost.StartEmpty();
        var store = PlayerPrefs.Open(folder);
        SaveManager.RunVersionCheck();
        foreach (var id in CarTemplates.Ids) GameObject.Instantiate(Templates.Load(CarTemplates.PathOf(id))!);
        for (var road = 1; road <= 5; road++)
        {
            foreach (var mode in new[] { "", "TwoWay", "TimeAttack" }) SaveManager.SetLevelScore($"Level{road:D2}{mode}", 123456.7f * road);
            SaveManager.SaveUnlockValue($"Level{road:D2}", 1);
        }
        SaveManager.SaveLastPlayedVehicle("Sedan");
        SaveManager.SetLanguageSetting("English");
        PlayerPrefs.Save();
        var bytes = new FileInfo(store.StorePath!).Length;

        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            SaveManager.SetCoinCount(7500 + i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        double Pct(double p) => times[Math.Min(runs - 1, (int)(p * runs))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"store: {store.Count} keys, {bytes} bytes, folder {folder}\nflush over {runs} runs: median {Pct(0.5):F3} ms, p90 {Pct(0.9):F3} ms, p99 {Pct(0.99):F3} ms, max {times[^1]:F3} ms"));
        PlayerPrefs.Close();
        return 0;
    }
}
