using Kelpwake.Engine.Controls;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Play;

/// <summary>
/// Sessions recorded in the real window (--record), played again headless: every slot record
/// they left must come back bit for bit. A change to the game's outcome shows here, by the slot
/// key that came out different. A change that is meant to alter play needs the tapes recorded
/// again (see the README's command line).
/// </summary>
public class ReplayTests
{
    [Theory]
    [InlineData("first-minutes.tape")]
    [InlineData("zombie-night.tape")]
    public void ARecordedSession_PlaysAgain_ToTheSameSlotRecords(string name)
    {
        InputTape tape;
        using (var reader = new StreamReader(Path.Combine(AppContext.BaseDirectory, "replays", name))) tape = InputTape.Read(reader);
        Assert.NotEmpty(tape.Records);
        using var folder = new TempDataFolder("replay", captureLog: false);
        var replayed = Replays.PlayHeadless(tape, folder.File("data"));
        var difference = Replays.Difference(tape.Records, replayed);
        Assert.True(difference == null, difference);
    }
}

public class ReplayDifferenceTests
{
    [Fact]
    public void APlayThatEndsOtherwise_IsNamedByTheSlotKeyThatDiffers()
    {
        InputTape tape;
        using (var reader = new StreamReader(Path.Combine(AppContext.BaseDirectory, "replays", "zombie-night.tape"))) tape = InputTape.Read(reader);
        // The same session without its mouse looks: the player ends facing elsewhere.
        for (int i = 0; i < tape.Frames.Count; i++) tape.Frames[i] = tape.Frames[i] with { Look = System.Numerics.Vector2.Zero };
        using var folder = new TempDataFolder("replay", captureLog: false);
        var replayed = Replays.PlayHeadless(tape, folder.File("data"));
        var difference = Replays.Difference(tape.Records, replayed);
        Assert.NotNull(difference);
        Assert.StartsWith("slot key '0", difference);
    }

    [Fact]
    public void ATape_ReadsBackAsWritten()
    {
        var tape = new InputTape { Seed = -5, Language = "ru", Scene = "game", Prefs = "{\"a\": \"б в\"}" };
        tape.Frames.Add(new InputTape.Frame(1f / 60, [1, 26], 5, new(960.5f, 540), new(-3, 0.25f), 1f, "ёж 🙂", 3, [0.5f, 0, 0, 0, 0, -1f], true, new(1920, 1080)));
        tape.Records["03"] = "{\"hour\":3}";
        var text = new StringWriter();
        tape.Write(text);
        var back = InputTape.Read(new StringReader(text.ToString()));
        var again = new StringWriter();
        back.Write(again);
        Assert.Equal(text.ToString(), again.ToString());
        Assert.Equal("ёж 🙂", back.Frames[0].Typed);
    }
}
