using System.Globalization;
using TalvaroRacer.Engine.Prefs;

namespace TalvaroRacer.Engine.Tests.Prefs;

/// <summary>
/// Entry point of the test assembly. Run with <see cref="FolderVariable"/> set, it opens that store and saves a
/// growing counter (and a blob whose size changes) forever, printing each committed value, until it is killed.
/// </summary>
public static class SaveLoopChild
{
    public const string FolderVariable = "TALVARO_PREFS_SAVE_LOOP";

    public static int Main()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder)) return 0;
        var store = PreferenceStore.Open(folder);
        var counter = store.GetLong("Counter");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {counter} {store.LoadSource} {store.IsReadOnly}"));
        while (true)
        {
            counter++;
            store.SetLong("Counter", counter);
            store.SetString("Blob", new string((char)('a' + counter % 26), 1000 + (int)(counter * 37 % 3000)));
            store.SetInt("Coin", (int)counter * 10);
            if (!store.Save()) return 1;
            Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }
    }
}
