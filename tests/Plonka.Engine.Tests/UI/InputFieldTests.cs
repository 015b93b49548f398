/*
 * Types, pastes, selects and submits in a single input field and checks its value, its label and
 * its events. The constructor builds the field with a label and a hint and clicks it, so every
 * test starts focused and empty. The field's Value holds the full text, while the label may show
 * only a part of it.
 */
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class InputFieldTests : InterfaceTest
{
    /// <summary>
    /// The key for shortcuts and word jumps differs on macOS.
    /// </summary>
    private static readonly Key Control = OperatingSystem.IsMacOS() ? Key.LeftSuper : Key.LeftControl;

    private readonly InputField _field;
    private readonly Text _label;

    public InputFieldTests()
    {
        _field = AddControl<InputField>();
        _field.RectNode.Size = new(300f, 60f);
        _label = Add<Text>("Label", _field.Node);
        _label.Alignment = Alignment.MiddleLeft;
        _label.RectNode.Stretch();
        (_field.Placeholder, _field.Label) = (Add<Text>("Hint", _field.Node), _label);
        Click();
    }

    [Fact]
    public void EditingNeverSplitsACharacter()
    {
        // The emoji takes two UTF-16 units and the accented e two code points, yet each must go as
        // one. Left passes 中, Backspace removes the whole é, Left passes the emoji, and Delete
        // removes it after the tag is typed.
        Send(InputEvent.Text("a😀e\u0301中"));
        Type(Key.Left);
        Type(Key.Backspace);
        Type(Key.Left);
        Send(InputEvent.Text("<b>"));
        Type(Key.Delete);

        // Rich text is off, so a typed tag shows as plain letters.
        Assert.Equal(("a<b>中", false, false), (_field.Value, _label.RichText, _field.Placeholder!.Enabled));
    }

    [Fact]
    public void TheClipboardTakesTheSelectionAndPastesWithinTheLimit()
    {
        _field.CharacterLimit = 9;
        Send(InputEvent.Text("one two"));
        Type(Key.Left, Control);
        Type(Key.End, Key.LeftShift);
        Type(Key.X, Control);
        Assert.Equal(("one ", "two"), (_field.Value, Clipboard.Text));

        Clipboard.Text = "1\r\n234😀😀";
        Type(Key.V, Control);
        // The line break is dropped and the limit counts whole characters: 4 + 4 + 1 emoji = 9,
        // though that is ten UTF-16 units. The second emoji no longer fits.
        Assert.Equal("one 1234😀", _field.Value);

        Press(140, 0);
        // Dragging from beyond the text to the left edge selects everything, so the typed letter
        // replaces it.
        Send(MoveTo(-149, 0), InputEvent.MouseUp(), InputEvent.Text("x"));
        Assert.Equal("x", _field.Value);
    }

    /// <summary>
    /// In an empty field the caret stands just before the hint, its right edge clear of the first letter, and within the
    /// field: a hint at the field's left edge moves on to make the room.
    /// </summary>
    [Theory]
    [InlineData(Alignment.MiddleCenter)]
    [InlineData(Alignment.MiddleLeft)]
    public void InAnEmptyFieldTheCaretStandsJustBeforeTheHint(Alignment alignment)
    {
        var hint = (Text)_field.Placeholder!;
        (hint.Value, hint.Alignment, _label.Alignment) = ("Type your name", alignment, alignment);
        hint.RectNode.Stretch();
        Send(InputEvent.Text("a"));
        Type(Key.Backspace);
        Frames(1, FrameSeconds);

        var caret = (RectNode)_label.Node.Find("Caret")!;
        // The two XMin terms carry the hint's first caret position over into the label's
        // coordinates, in which the caret is placed.
        var hintStart = hint.Layout.CaretPosition(0).X + hint.RectNode.Rect.XMin - _label.RectNode.Rect.XMin;
        float left = caret.LocalPosition.X,
            right = left + caret.Size.X;
        Assert.InRange(right, hintStart - 8f, hintStart - 1f);
        Assert.True(left >= _label.RectNode.Rect.XMin, $"The caret at {left} stands outside the field.");
        if (alignment == Alignment.MiddleCenter)
            // The hint is about 220 units wide, so it starts well left of the middle.
            Assert.InRange(hintStart, -150f, -50f);

        // Typing gives the hint's room back.
        Send(InputEvent.Text("a"));
        Type(Key.Backspace);
        _field.EndEdit();
        Frames(1, FrameSeconds);
        Assert.Equal(0f, hint.RectNode.OffsetMin.X, 0.01f);
    }

    [Fact]
    public void ALongValueScrollsWithTheCaret()
    {
        Send(InputEvent.Text($"start{new string('m', 5000)}end"));
        // The label receives only the stretch that fits the field's 300 units, at whichever end
        // the caret stands.
        Assert.EndsWith("mend", _label.Value);
        Assert.InRange(_label.PreferredWidth, 200f, 300f);

        Type(Key.Home);
        Assert.StartsWith("startm", _label.Value);
    }

    [Fact]
    public void ItReportsChangesAndEveryEndOfEditing()
    {
        List<string> log = [];
        _field.Changed.Add(value => log.Add($"changed {value}"));
        _field.Submitted.Add(value => log.Add($"submitted {value}"));
        _field.EditEnded.Add(_ => log.Add("ended"));

        // Nothing here may be logged: the field is already empty, the next call is silent, and the
        // last sets the same value again.
        Type(Key.Backspace);
        _field.SetValueSilently("a");
        _field.Value = "a";
        Send(InputEvent.Text("b"));
        Type(Key.Enter);
        // Enter ended the editing, so this text goes nowhere. Selecting starts it anew, and
        // deactivating the node ends it with no submission, which accounts for the second "ended".
        Send(InputEvent.Text("unheard"));
        _field.Select();
        _field.Node.SetActive(false);

        Assert.Equal(["changed ab", "submitted ab", "ended", "ended"], log);
        Assert.Equal((false, null), (_field.IsFocused, EventSystem.Selected));
    }
}
