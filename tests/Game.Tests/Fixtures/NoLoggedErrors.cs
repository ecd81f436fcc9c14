using System.Reflection;
using TalvaroRacer.Engine.Core;
using Xunit.Sdk;

[assembly: TalvaroRacer.Game.Tests.Fixtures.NoLoggedErrors]

namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>
/// Fails every test after which the engine has logged an error: broken content, a missing child or an exception
/// in a hook only shows up in the log, and a run that logs one is not a passing run.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class NoLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    private Runtime? before;
    private int errorsBefore;

    public override void Before(MethodInfo methodUnderTest)
    {
        before = Runtime.Current;
        errorsBefore = before.Log.ErrorCount;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        var expected = methodUnderTest.GetCustomAttribute<LogsErrorsAttribute>()?.Count ?? 0;
        var runtime = Runtime.Current;
        var logged = runtime.Log.ErrorCount - (ReferenceEquals(runtime, before) ? errorsBefore : 0);
        if (logged != expected)
            throw new XunitException($"The engine logged {logged} error(s), expected {expected}; the last: {runtime.Log.LastError}");
    }
}

/// <summary>Marks a test whose point is an error in the log: exactly this many, and the test checks which.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LogsErrorsAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
