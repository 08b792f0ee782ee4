namespace Kelpwake.TestKit;

/// <summary>
/// What a test needs from the machine (a display, a tool). Without it the test is reported as
/// skipped, never as passed; where the run requires it (<see cref="RequireVariable"/> set to 1, as
/// CI does) the test fails instead, so a broken CI machine cannot go green by skipping.
/// Use from a <c>[SkippableFact]</c> or <c>[SkippableTheory]</c>.
/// </summary>
public static class Needs
{
    public const string RequireVariable = "KELPWAKE_REQUIRE_DISPLAY";

    /// <summary>True when this run must have everything the window tests need.</summary>
    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>Skips (or, where required, fails) the test unless <paramref name="available"/>.</summary>
    /// <param name="what">What is missing and why, for the report.</param>
    public static void Have(bool available, string what)
    {
        if (available) return;
        if (Required) Assert.Fail($"{what}; {RequireVariable}=1 requires it");
        Skip.If(true, $"{what}; run under xvfb-run (with xdotool installed) to include this test");
    }
}
