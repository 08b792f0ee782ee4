/*
 * Drives a focused text field with simulated keys and typed text, one frame at a time. A small
 * canvas holds the field and its label, while a watching component counts the jump and pause
 * actions that still get through. Input is queued first and takes effect at the next step, so
 * checks on the field follow a step.
 */
using Kelpwake.Engine.Tests.Controls;
using Kelpwake.Engine.UI;

namespace Kelpwake.Engine.Tests.UI;

public class TextFieldTests
{
    /// <summary>Counts the actions the game would see, from inside the frame.</summary>
    private sealed class ActionWatch : MonoBehaviour
    {
        public int jumps, pauses;

        protected internal override void Update()
        {
            if (Input.GetActionDown(TestActions.Jump)) jumps++;
            if (Input.GetActionDown("pause")) pauses++;
        }
    }

    private static TextField Field(int maxLength = 32)
    {
        var root = new GameObject("layer");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        var go = new GameObject("field", root.transform);
        go.AddComponent<RectTransform>().Stretch();
        var field = go.AddComponent<TextField>();
        field.maxLength = maxLength;
        field.label = go.AddComponent<Text>();
        return field;
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so pressing the same key again
    /// counts as a new press.
    /// </summary>
    private static void Press(TestHost t, Key key)
    {
        Input.SetKey(key, true);
        t.Step();
        Input.SetKey(key, false);
        t.Step();
    }

    [Fact]
    public void Typing_TakesAnyScript_BackspaceTakesWholeCharacters_AndNoActionAnswers()
    {
        using var t = new TestHost();
        var field = Field(maxLength: 6);
        var watch = new GameObject("watch").AddComponent<ActionWatch>();
        var changes = new List<string>();
        field.onChanged = changes.Add;
        field.Focus();
        Input.AddText("Ёж🙂");
        // Space is the jump key; while typing it is a letter.
        Input.SetKey(Key.Space, true);
        // Both texts wait for the same step, so they reach onChanged as one change.
        Input.AddText(" ");
        t.Step();
        Input.SetKey(Key.Space, false);
        Assert.Equal("Ёж🙂 ", field.text);
        Assert.Equal("Ёж🙂 |", field.label!.text);

        // The first press takes the space, the second the emoji, which is two UTF-16 units and
        // must go whole.
        Press(t, Key.Backspace);
        Press(t, Key.Backspace);
        Assert.Equal("Ёж", field.text);
        // Longer than its room: cut at the end.
        Input.AddText("абвгд");
        t.Step();
        // Two characters plus five make 7, over the limit of 6, so the last one is dropped.
        Assert.Equal("Ёжабвг", field.text);
        Assert.Equal(["Ёж🙂 ", "Ёж🙂", "Ёж", "Ёжабвг"], changes);

        // Esc lets go of the keyboard, and is not the pause key in the same frame.
        Input.SetKey(Key.Escape, true);
        t.Step();
        Assert.False(field.isTyping);
        Input.SetKey(Key.Escape, false);
        t.Step();
        Assert.Equal((0, 0), (watch.jumps, watch.pauses));
        // The same key now jumps, so the zero above came from the focus and not from a watch that
        // counts nothing.
        Press(t, Key.Space);
        Assert.Equal(1, watch.jumps);
        Assert.Equal("Ёжабвг", field.label.text);
    }
}
