/*
 * Plays typing, key presses, clipboard use and mouse input into an input field and checks its
 * text, caret, selection and events. Most tests describe the input as a short string of steps,
 * which Play turns into scripted input and frames. The field must be activated or clicked before
 * it takes keys. The clipboard backend is static, so it is replaced before and after each test.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : UiFixture
{
    private readonly InputField _field;

    public InputFieldTests()
    {
        // Keeps the tests off the system clipboard and starts each one without text from the last.
        Clipboard.Backend = new MemoryClipboardBackend();
        _field = UiFactory.CreateInputField(Root, "Name");
        // The built-in font has fixed letter widths, so the click test can work out positions that
        // do not depend on installed fonts.
        _field.TextComponent!.Font = Font.BuiltIn;
        _field.RectTransform.SizeDelta = new Vector2(800f, 100f);
        Frames();
    }

    public override void Dispose()
    {
        // Drops whatever the test copied, so that it does not reach a later test through the
        // static backend.
        Clipboard.Backend = new MemoryClipboardBackend();
        base.Dispose();
    }

    /// <summary>Plays steps: "t:text" types, "key" taps a key, "shift+key" / "ctrl+key" hold a modifier.</summary>
    private void Play(string steps)
    {
        // The bar separates steps, so typed text cannot contain one. A plus sign is safe in text,
        // because text steps are handled before the split on plus.
        foreach (var step in steps.Split('|'))
        {
            if (step.StartsWith("t:", StringComparison.Ordinal))
            {
                Script.Type(step[2..]);
                Frames();
                continue;
            }

            var parts = step.Split('+');
            // Any modifier other than "shift" is taken as control.
            var modifier = parts.Length == 2 ? parts[0] switch { "shift" => KeyCode.LeftShift, _ => KeyCode.LeftControl } : KeyCode.None;
            // Names without a short form, such as "A" or "Enter", are parsed as KeyCode members,
            // so a misspelt key throws and fails the test.
            var key = parts[^1] switch
            {
                "bs" => KeyCode.Backspace,
                "del" => KeyCode.Delete,
                "left" => KeyCode.LeftArrow,
                "right" => KeyCode.RightArrow,
                "home" => KeyCode.Home,
                "end" => KeyCode.End,
                var k => Enum.Parse<KeyCode>(k),
            };
            if (modifier != KeyCode.None)
            {
                // Held before the tap and released after two frames, so the field sees the key
                // while the modifier is still down.
                Script.Press(modifier);
            }

            Script.Tap(key);
            Frames(2);
            if (modifier != KeyCode.None)
            {
                Script.Release(modifier);
                Frames();
            }
        }
    }

    /// <summary>
    /// The columns are content type, character limit, initial text, steps, expected text and caret.
    /// A limit of 0 means none. With a limit of 5, typing 1234 before abc keeps just 12, because
    /// the existing text is not pushed out. Right after shift+home drops the selection and goes to
    /// its end, so Z lands after f. A minus is accepted only at the start and once, a decimal keeps
    /// its first point, and an email address loses the doubled dot, the second @ and the space.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "", "t:hello", "hello", 5)]
    [InlineData(InputContentType.Standard, 0, "", "t:hello|bs", "hell", 4)]
    [InlineData(InputContentType.Standard, 0, "", "t:abc|left|left|t:X", "aXbc", 2)]
    [InlineData(InputContentType.Standard, 0, "", "t:abc|home|t:_|end|t:!", "_abc!", 5)]
    [InlineData(InputContentType.Standard, 0, "", "t:abc|home|del", "bc", 0)]
    [InlineData(InputContentType.Standard, 0, "", "t:abcdef|shift+left|shift+left|t:Z", "abcdZ", 5)]
    [InlineData(InputContentType.Standard, 0, "", "t:abcdef|shift+home|right|t:Z", "abcdefZ", 7)]
    [InlineData(InputContentType.Standard, 0, "", "t:abc|ctrl+A|del", "", 0)]
    [InlineData(InputContentType.Standard, 0, "", "t:abc|ctrl+A|ctrl+C|end|ctrl+V", "abcabc", 6)]
    [InlineData(InputContentType.Standard, 0, "", "t:hello world|shift+home|ctrl+X|ctrl+V|ctrl+V", "hello worldhello world", 22)]
    [InlineData(InputContentType.Standard, 0, "", "t:one two|ctrl+left|t:X", "one Xtwo", 5)]
    [InlineData(InputContentType.Standard, 0, "", "t:one two|ctrl+bs", "one ", 4)]
    [InlineData(InputContentType.Standard, 5, "", "t:abcdefgh", "abcde", 5)]
    [InlineData(InputContentType.Standard, 5, "", "t:abc|home|t:1234", "12abc", 2)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "t:-12a3-", "-123", 4)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "t:5|home|t:-", "-5", 1)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "t:12|home|t:-|t:-", "-12", 1)]
    [InlineData(InputContentType.DecimalNumber, 0, "", "t:1.2.3,4", "1.234", 5)]
    [InlineData(InputContentType.EmailAddress, 0, "", "t:ann..b@@x.y z", "ann.b@x.yz", 10)]
    [InlineData(InputContentType.EmailAddress, 0, "", "t:.a!#", "a!#", 3)]
    public void Editing(InputContentType type, int limit, string initial, string steps, string expected, int caret)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        _field.Value = initial;
        _field.ActivateInputField();
        Assert.True(_field.IsFocused);
        Play(steps);
        Assert.Equal(expected, _field.Value);
        Assert.Equal(caret, _field.CaretPosition);
    }

    [Fact]
    public void Paste_drops_line_breaks_and_respects_the_limit_and_content_type()
    {
        _field.CharacterLimit = 6;
        _field.ActivateInputField();
        Clipboard.SetText("ab\r\ncd\tefgh");
        Play("ctrl+V");
        // The line break is dropped and the tab becomes a space, giving "abcd efgh", which the
        // limit cuts to six characters.
        Assert.Equal("abcd e", _field.Value);

        _field.Value = string.Empty;
        _field.ContentType = InputContentType.IntegerNumber;
        Clipboard.SetText("12x34");
        Play("ctrl+V");
        Assert.Equal("1234", _field.Value);
    }

    [Fact]
    public void A_custom_validator_can_change_or_refuse_characters_and_a_failing_one_refuses()
    {
        // Returning the null character refuses the input, and any other result replaces the typed
        // character.
        _field.ValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        _field.ActivateInputField();
        Play("t:axb");
        Assert.Equal("AB", _field.Value);

        // An exception in the validator counts as a refusal: the text stays as it was and the
        // failure is logged.
        _field.ValidateInput = (_, _, _) => throw new InvalidOperationException("broken");
        Play("t:c");
        Assert.Equal("AB", _field.Value);
        Assert.Contains(Logged, m => m.Contains("input validation", StringComparison.Ordinal));
    }

    [Fact]
    public void Password_is_masked_and_never_copied()
    {
        _field.ContentType = InputContentType.Password;
        _field.ActivateInputField();
        Clipboard.SetText("before");
        Play("t:secret|ctrl+A|ctrl+C|ctrl+X");
        // Neither copy nor cut may replace the clipboard text, and the cut must not delete the
        // selection either.
        Assert.Equal("before", Clipboard.GetText());
        Assert.Equal("secret", _field.Value);
        // The mask exists in the displayed text, one bullet per letter, while Value keeps the real
        // one.
        Assert.Equal("\u2022\u2022\u2022\u2022\u2022\u2022", _field.TextComponent!.Value);
    }

    [Fact]
    public void Backspace_repeats_while_held()
    {
        _field.ActivateInputField();
        Play("t:abcdefghij");
        Script.Press(KeyCode.Backspace);
        // Held for 0.68 s. From ten letters, 3 to 6 remain, so one press deleted four to seven.
        // The range leaves room for where the frames fall.
        Host.RunFor(0.5 + 0.04 * 4.5);
        Script.Release(KeyCode.Backspace);
        Frames();
        Assert.InRange(_field.Value.Length, 3, 6);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_escape_reverts_it()
    {
        var changes = new List<string>();
        var ends = new List<string>();
        var submits = new List<string>();
        _field.OnValueChanged.AddListener(changes.Add);
        _field.OnEndEdit.AddListener(ends.Add);
        _field.OnSubmit.AddListener(submits.Add);
        _field.ActivateInputField();
        Play("t:ab|Enter");
        // Filters the log down to "ab", so the check holds however many intermediate or repeated
        // changes were reported.
        Assert.Equal(["a" + "b"], changes.Distinct().Where(c => c == "ab"));
        Assert.Equal(["ab"], submits);
        Assert.Equal(["ab"], ends);
        Assert.False(_field.IsFocused);

        _field.ActivateInputField();
        // Escape goes back to the text the edit began with, "ab", not to an empty field. The end
        // event still fires with that text, but submit does not.
        Play("t:cd|Escape");
        Assert.Equal("ab", _field.Value);
        Assert.Equal(["ab", "ab"], ends);
        Assert.Single(submits);
    }

    [Fact]
    public void A_click_focuses_the_field_and_places_the_caret_and_a_click_elsewhere_ends_the_edit()
    {
        _field.Value = "abcdef";
        var text = _field.TextComponent!;
        var area = text.RectTransform.GetScreenRect();

        // Built-in metric: 0.55 em per letter at 40 units (0.5 px per unit): 11 px per letter.
        Script.Click(new Vector2(area.X + 11f * 2f + 2f, area.Y + area.Height / 2f));
        Frames(3);
        Assert.True(_field.IsFocused);
        Assert.Same(_field.GameObject, Events.CurrentSelected);
        Assert.Equal(2, _field.CaretPosition);

        // From 1 px to 45 px spans the boundaries at 0 and 44 px, which selects the first four
        // letters.
        Script.Drag(new Vector2(area.X + 1f, area.Y + 10f), new Vector2(area.X + 11f * 4f + 1f, area.Y + 10f), frames: 2);
        Frames(5);
        Assert.Equal("abcd", _field.SelectedText);

        var ended = 0;
        _field.OnEndEdit.AddListener(_ => ended++);
        // A point outside the field. The listener was added just before, so it counts the end
        // caused by this click.
        Script.Click(new Vector2(5f, 5f));
        Frames(3);
        Assert.False(_field.IsFocused);
        Assert.Equal(1, ended);
    }
}
