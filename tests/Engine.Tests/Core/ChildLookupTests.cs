/*
 * Checks how required and optional child lookups behave when a child or its component is present
 * or absent. Screen builds a small menu tree and attaches a log sink; each test then looks
 * something up by path and reads both the result and the log. A failed required lookup must log
 * one error yet return something usable, while an optional one returns null in silence.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.Core;

public class ChildLookupTests
{
    private static (HeadlessHost Host, Transform Root, MemoryLogSink Log) Screen()
    {
        var host = HeadlessHost.StartEmpty();
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        // Keeps the expected errors out of the test output; the memory sink still gets them.
        host.Runtime.Log.ConsoleEnabled = false;
        var root = new GameObject("PauseMenu");
        var frame = new GameObject("Frame");
        frame.Transform.SetParent(root.Transform, false);
        new GameObject("Title").Transform.SetParent(frame.Transform, false);
        frame.Transform.Find("Title")!.GameObject.AddComponent<Text>();
        return (host, root.Transform, log);
    }

    [Fact]
    public void PresentChildrenAreFoundWithoutAWord()
    {
        var (_, root, log) = Screen();
        Assert.Same(root.Find("Frame/Title")!.GameObject.GetComponent<Text>(), root.Require<Text>("Frame/Title", "PauseMenu"));
        Assert.Same(root.Find("Frame")!.GameObject, root.Require("Frame", "PauseMenu"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Three ways to fail: the last child is missing, the child is there but has no Text, and the
    /// first part of the path is missing. The flag picks the component or the object overload.
    /// </summary>
    [Theory]
    [InlineData("Frame/Subtitle", true)]
    [InlineData("Frame", true)]
    [InlineData("Missing/Title", false)]
    public void MissingRequiredChildIsOneErrorNamingTheScreenAndPath(string path, bool wantsText)
    {
        var (host, root, log) = Screen();
        // The screen goes on writing to what it asked for; only the lookup speaks.
        if (wantsText) root.Require<Text>(path, "PauseMenu").Value = "taken";
        else root.Require(path, "PauseMenu").SetActive(false);
        host.Step(3);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(ChildLookup.MissingMessage("PauseMenu", path, wantsText ? nameof(Text) : null), line.Message);
        Assert.Contains("PauseMenu", line.Message);
        Assert.Contains(path, line.Message);
        // The stand-in never joins the screen.
        Assert.Equal(1, root.ChildCount);
    }

    [Fact]
    public void MissingOptionalChildIsQuiet()
    {
        var (host, root, log) = Screen();
        Assert.Null(root.Optional("Frame/Badge"));
        // Frame exists but carries no Text, so a missing component counts as absent too.
        Assert.Null(root.Optional<Text>("Frame"));
        host.Step();
        Assert.Empty(log.Lines);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
