/*
 * Checks text editing in units of text elements, what a reader sees as one character, although
 * positions and lengths in the string count UTF-16 units. Most tests drive TextEditBuffer
 * directly; the last one drives a TextInputField with scripted pointer and keyboard input through
 * whole frames.
 */
using System.Numerics;
using CubeArena.Engine.Input;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class TextInputTests
{
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467"; // one text element, 8 UTF-16 units
    private const string EAcute = "e\u0301";                                      // e + combining acute

    /// <summary>
    /// The limit applies to the joined text, not to the number of inserted characters. A combining
    /// mark added to a full \"abc\" leaves the count at 3 and is accepted, while a second family
    /// would make it 4 and is left out whole. A limit of 0 means none.
    /// </summary>
    [Theory]
    [InlineData(3, "", "abcdef", "abc")]
    [InlineData(3, "ab", Family + Family, "ab" + Family)]                 // an emoji counts once and is never cut
    [InlineData(2, "", EAcute + EAcute + "x", EAcute + EAcute)]           // accented letters count once
    [InlineData(3, "abc", "\u0301", "abc\u0301")]                        // a combining mark joins the last letter
    [InlineData(0, "", "no limit at all", "no limit at all")]
    [InlineData(12, "", "line\none\ttab\u0007", "lineonetab")]            // control characters are dropped
    public void Insert_respects_the_limit_in_text_elements(int limit, string start, string insert, string expected)
    {
        var buffer = new TextEditBuffer { CharacterLimit = limit };
        buffer.SetText(start);
        buffer.Insert(insert);

        Assert.Equal(expected, buffer.Text);
        // The caret counts UTF-16 units: after \"ab\" and one family it is 10, not 3.
        Assert.Equal(expected.Length, buffer.Caret);
    }

    [Fact]
    public void Unpaired_surrogates_are_dropped()
    {
        var buffer = new TextEditBuffer();
        // The high half is followed by a letter and the low half preceded by one, so neither forms
        // a pair.
        buffer.Insert(new string(['\uD800', 'a', 'b', '\uDC00']));
        Assert.Equal("ab", buffer.Text);
    }

    [Fact]
    public void Editing_keys_move_and_delete_whole_text_elements()
    {
        var buffer = new TextEditBuffer();
        // SetText leaves the caret at the end, unit 12 here; the two moves take it to 11 and then
        // 9, and Backspace removes the 8 units before it.
        buffer.SetText("a" + Family + EAcute + "z");
        buffer.MoveLeft();        // before z
        buffer.MoveLeft();        // before é
        buffer.Backspace();       // removes the family
        Assert.Equal("a" + EAcute + "z", buffer.Text);
        buffer.Delete();          // removes é
        Assert.Equal("az", buffer.Text);
        buffer.MoveHome();
        buffer.Insert("<");
        buffer.MoveEnd();
        buffer.Insert(">");
        Assert.Equal("<az>", buffer.Text);
        buffer.SetCaret(2);
        Assert.Equal(2, buffer.Caret);
    }

    [Fact]
    public void Lowering_the_limit_cuts_at_a_text_element()
    {
        var buffer = new TextEditBuffer();
        buffer.SetText("ab" + Family + "cd");
        // Setting the limit trims text already held: five elements become three, which is 10
        // UTF-16 units.
        buffer.CharacterLimit = 3;
        Assert.Equal("ab" + Family, buffer.Text);
    }

    [Fact]
    public void A_field_focuses_on_press_takes_typing_and_paste_and_submits_on_enter()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var box = UIFixture.Graphic<Image>("Field", ui.Root, 0, 0, 400, 80);
        var field = box.SceneObject.AddComponent<TextInputField>();
        var label = UIFixture.Graphic<TextLabel>("Text", box.SceneObject, 0, 0, 400, 80);
        var placeholder = UIFixture.Graphic<TextLabel>("Placeholder", box.SceneObject, 0, 0, 400, 80);
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = 12;
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        ui.Frame();

        // Typing before the field has focus must be lost, not kept for later.
        ui.Keys.Type("ignored");
        ui.Frame();
        Assert.Equal("", field.Text);

        ui.Click(new Vector2(200, 40));
        Assert.True(field.IsFocused);
        ui.Keys.Type("Zoë ");
        // The control characters go first. \"Zoë \" takes four of the twelve places, so the paste
        // fills eight with \"the grea\" and the rest is cut.
        ui.Keys.Paste("\u0007\r\nthe great" + Family + "!");
        ui.Frame();
        Assert.Equal(12, new System.Globalization.StringInfo(field.Text).LengthInTextElements);
        Assert.Equal("Zoë the grea", field.Text);
        Assert.Equal(field.Text, label.Text);
        Assert.False(placeholder.Enabled);

        ui.Keys.Press(TextInputKind.Backspace);
        // Both keys arrive in one frame and are handled in order, so the submitted text already
        // lacks its last letter. Enter also ends the focus.
        ui.Keys.Press(TextInputKind.Enter);
        ui.Frame();
        Assert.Equal(["Zoë the gre"], submitted);
        Assert.False(field.IsFocused);
    }
}
