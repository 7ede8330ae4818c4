/*
 * Checks how key presses, typed text, composition and the clipboard reach text fields and layers.
 * Each test puts its widgets on the stage with Show, sends input through Ui, and then reads the
 * field's text, or the names that Note has added to Events in the order the handlers ran. Tests of
 * a single field go through Focused, which shows the field before giving it the focus.
 */
namespace Zelk.Engine.Tests;

public sealed class KeyboardTests : UiTest
{
    private static TextInput Field(bool masked = false) => new(Style) { Size = new(200, 40), Masked = masked };

    private TextInput Focused(TextInput field)
    {
        Show(field);
        field.Focus();
        return field;
    }

    [Fact]
    public void Escape_closes_the_top_panel_only_and_stops_at_a_modal_one()
    {
        // Showing the first layer again puts it back above the second, so the next Escape reaches
        // it. The modal widget has no Escaped handler, yet it ends the search: KeyDown returns
        // false and no third name is added.
        Layer first = Show(new Widget { Escaped = Note("first") });
        Show(new Widget { Escaped = Note("second") });
        Ui.KeyDown(Key.Escape);
        first.Show();
        Ui.KeyDown(Key.Escape);
        Show(new Widget { Modal = true });
        Assert.False(Ui.KeyDown(Key.Escape));
        Assert.Equal(["second", "first"], Events);
    }

    [Fact]
    public void Tab_goes_round_a_form_and_Enter_submits_it_except_during_composition()
    {
        // Nothing has the focus at first, so Tab picks the first field. Shift+Tab from there wraps
        // round to the last, the password.
        TextInput name = Field(), password = Field();
        Show(new Column { Submitted = Note("submit"), Children = [name, password] });
        Ui.KeyDown(Key.Tab);
        Ui.Compose("ni");
        // This Enter belongs to the composition: "ni" is shown but is not yet part of Text, and
        // the form is not submitted.
        Ui.KeyDown(Key.Enter);
        Assert.Equal(("", "ni"), (name.Text, name.ShownText));
        Assert.Empty(Events);

        Ui.TypeText("你");
        Ui.KeyDown(Key.Tab, KeyModifiers.Shift);
        Ui.TypeText("secret");
        Ui.KeyDown(Key.Enter);
        Assert.Equal(("你", "secret"), (name.ShownText, password.Text));
        Assert.Equal(["submit"], Events);
    }

    [Fact]
    public void A_field_behind_a_message_takes_no_keys_until_the_message_is_gone()
    {
        TextInput field = Focused(Field());
        Layer message = Show(new Widget { Modal = true });
        Ui.TypeText("lost");
        message.Hide();
        Ui.TypeText("kept");
        Assert.Equal("kept", field.Text);
    }

    /// <summary>
    /// The bar typed after the keys marks the caret in the expected text. It also replaces a
    /// selection: Shift with two Lefts selects "bc" of "abc", which leaves "a|". The emoji is two
    /// chars long, but one key press must pass or delete it whole.
    /// </summary>
    [Theory]
    [InlineData("a😀", KeyModifiers.None, new[] { Key.Backspace }, "a|")]
    [InlineData("a😀b", KeyModifiers.None, new[] { Key.Home, Key.Right, Key.Delete }, "a|b")]
    [InlineData("ab", KeyModifiers.None, new[] { Key.Delete, Key.Right, Key.Home, Key.Backspace, Key.Left }, "|ab")]
    [InlineData("abc", KeyModifiers.Shift, new[] { Key.Left, Key.Left }, "a|")]
    [InlineData("one two ", KeyModifiers.Control, new[] { Key.Backspace }, "one |")]
    [InlineData("one two", KeyModifiers.Control, new[] { Key.Home, Key.Right }, "one| two")]
    [InlineData("ab", KeyModifiers.Control, new[] { Key.A, Key.X, Key.V, Key.V }, "abab|")]
    public void Keys_edit_whole_characters(string text, KeyModifiers modifiers, Key[] keys, string expected)
    {
        TextInput field = Focused(Field());
        field.Text = text;
        foreach (Key key in keys)
            Ui.KeyDown(key, modifiers);
        Ui.TypeText("|");
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_paste_is_filtered_and_cut_to_length_between_characters()
    {
        // The exclamation mark is refused and the line break becomes one space, which gives "a b".
        // The emoji needs two more chars, five against a limit of four, so it is dropped whole and
        // not split.
        TextInput field = Focused(Field());
        (field.MaxLength, field.Accepts) = (4, character => character != '!');
        Ui.Host.Clipboard = "a!\r\nb😀";
        Ui.KeyDown(Key.V, KeyModifiers.Control);
        Assert.Equal("a b", field.Text);
    }

    [Fact]
    public void A_password_is_neither_shown_nor_copied()
    {
        TextInput field = Focused(Field(masked: true));
        Ui.TypeText("abc");
        Ui.KeyDown(Key.A, KeyModifiers.Control);
        Ui.KeyDown(Key.C, KeyModifiers.Control);
        Assert.Equal(("•••", ""), (field.ShownText, Ui.Host.Clipboard));
    }

    [Fact]
    public void The_pointer_places_the_caret_and_selects_in_a_text_that_has_scrolled()
    {
        TextInput field = Focused(Field());
        Ui.TypeText(new string('m', 60));
        Render().Dispose();
        Drag(new(-99, 0), new(150, 0));
        Ui.PointerUp();
        Ui.KeyDown(Key.Delete);
        // Between 10 and 15 of the 60 letters must have gone, about as many as the field has room
        // for.
        Assert.InRange(field.Text.Length, 45, 50);
    }
}
