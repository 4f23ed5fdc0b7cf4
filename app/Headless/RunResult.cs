namespace Roadcrew.App.Headless;

/// <summary>How a scripted run ended, as the process exit code says it.</summary>
public enum RunResult
{
    Passed = 0,
    ExpectationFailed = 1,
    MalformedScript = 2,
    QuitEarly = 3,
    ContentFault = 4,
}
