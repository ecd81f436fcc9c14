/*
 * Marks the clock before DesktopProgram.Run, whose result becomes the exit code.
 */
namespace TalvaroRacer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessClock.MarkEntry();
        return DesktopProgram.Run(args, Console.Out, Console.Error);
    }
}
