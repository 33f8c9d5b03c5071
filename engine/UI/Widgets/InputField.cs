/*
 * Holds an editable string with a caret and an anchor, and polls the keyboard each Update while
 * focused. Edits funnel through Insert or Replace into SetValue, which stores the string,
 * refreshes the display through Changed and then raises OnValueChanged. Focus follows the event
 * system's selection: OnSelect starts an edit and OnDeselect ends it, with the starting value kept
 * for Escape. The value, caret and anchor use UTF-16 indices, but the text layout and InputCaret
 * count code points, so conversion helpers sit between the two.
 */
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// A single-line text entry. Selecting it (click, or <see cref="ActivateInputField"/>) gives it the keyboard:
/// typed characters (validated by <see cref="ContentType"/>, capped by <see cref="CharacterLimit"/>), backspace and
/// delete with key repeat, arrows (ctrl: by word), home/end, shift to select, ctrl+A/C/V/X through the platform
/// clipboard, Enter to submit, Escape to cancel the edit. The pointer places the caret and drags a selection; a
/// double click selects everything. <see cref="OnValueChanged"/> follows every change, <see cref="OnEndEdit"/>
/// fires when editing stops and <see cref="OnSubmit"/> on Enter. Positions are UTF-16 indices into <see cref="Value"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    ISubmitHandler, IKeyboardConsumer
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.04f;

    /// <summary>
    /// Assigned only in SetValue, which turns null into an empty string, so the rest of the class
    /// uses it without null checks.
    /// </summary>
    private string _value = string.Empty;
    private int _characterLimit;
    private InputContentType _contentType;
    [NonSerialized] private bool _focused;
    /// <summary>
    /// The moving end of the selection; _anchor is the fixed end. Both stay within 0 and the
    /// value's length, and equal positions mean nothing is selected.
    /// </summary>
    [NonSerialized] private int _caret;
    [NonSerialized] private int _anchor;
    /// <summary>
    /// The value when the edit began, put back by Escape.
    /// </summary>
    [NonSerialized] private string _original = string.Empty;
    /// <summary>
    /// Only one key repeats at a time: the last one pressed among those passed to Repeat.
    /// </summary>
    [NonSerialized] private KeyCode _repeatKey;
    [NonSerialized] private float _repeatAt;
    [NonSerialized] private float _blinkStart;
    [NonSerialized] private InputCaret? _caretGraphic;
    /// <summary>
    /// The string last shown, kept so that an unchanged value can be recognised by reference alone.
    /// </summary>
    [NonSerialized] private string? _shown;
    /// <summary>
    /// Text width at the last scroll calculation; Update compares against it to notice a resize.
    /// The initial -1 matches no real width.
    /// </summary>
    [NonSerialized] private float _shownWidth = -1f;

    /// <summary>The text component that shows the value (rich text and wrapping are turned off).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public char AsteriskChar { get; set; } = '\u2022';

    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.22f, 0.3f);

    /// <summary>Caret width in screen pixels.</summary>
    public float CaretWidth { get; set; } = 2f;

    public Color SelectionColor { get; set; } = new(0.45f, 0.65f, 1f, 0.35f);

    /// <summary>Blinks per second (0: steady).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>
    /// A last say on each typed or pasted character, after the content type's rules: given the text, the insert
    /// position and the character, it returns the character to insert or '\0' to refuse it.
    /// </summary>
    [field: NonSerialized]
    public Func<string, int, char, char>? ValidateInput { get; set; }

    [field: NonSerialized]
    public UiValueEvent<string> OnValueChanged { get; private set; } = new();

    [field: NonSerialized]
    public UiValueEvent<string> OnEndEdit { get; private set; } = new();

    [field: NonSerialized]
    public UiValueEvent<string> OnSubmit { get; private set; } = new();

    public string Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    /// <summary>Most characters (UTF-16 units) the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        // Counts UTF-16 units, so a character stored as a surrogate pair uses two.
        get => _characterLimit;
        set
        {
            // Negative limits become 0, meaning none. Lowering the limit below the current length
            // cuts the value and raises OnValueChanged.
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _value.Length > _characterLimit)
            {
                SetValue(_value[.._characterLimit], true);
            }
        }
    }

    /// <summary>
    /// Changing the type redraws the text, masked or plain, but does not check the existing value
    /// against the new rules.
    /// </summary>
    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Refresh();
        }
    }

    public bool IsFocused => _focused;

    bool IKeyboardConsumer.ConsumesKeyboard => _focused;

    /// <summary>
    /// Setting it clamps to the value and drops any selection, because the anchor moves along.
    /// </summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _value.Length);
            _anchor = _caret;
            Changed();
        }
    }

    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_anchor, _caret);

    public int SelectionEnd => Math.Max(_anchor, _caret);

    public string SelectedText => _value[SelectionStart..SelectionEnd];

    /// <summary>
    /// Position in the units the layout uses. After one plain letter and one surrogate pair the
    /// caret is at 3, which is code point 2.
    /// </summary>
    internal int CaretCodePoint => CodePoints(_caret);

    internal int SelectionStartCodePoint => CodePoints(SelectionStart);

    internal int SelectionEndCodePoint => CodePoints(SelectionEnd);

    /// <summary>
    /// The phase runs from 0 to 2 and the caret shows during the first half. At a rate of 0.85 that
    /// is about 0.59 seconds on and 0.59 off, counted from the last change in unscaled time, so a
    /// paused game still blinks.
    /// </summary>
    internal bool CaretVisible =>
        CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate * 2f % 2f) < 1f;

    public void SetValueWithoutNotify(string value) => SetValue(value, false);

    /// <summary>Selects the whole value.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _value.Length;
        Changed();
    }

    /// <summary>Takes the keyboard (and the event system's selection).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        // Selection comes first: SetSelected leads back here through OnSelect, and that second
        // pass, with this object selected, takes the focus.
        if (EventSystem.Current is { } system && !ReferenceEquals(system.CurrentSelected, GameObject))
        {
            system.SetSelected(GameObject);
            return;
        }

        if (!_focused)
        {
            _focused = true;
            // Runs once per edit, since later calls find the field focused. Clearing the repeat
            // key stops a key held from an earlier edit from repeating into this one.
            _original = _value;
            _caret = _anchor = _value.Length;
            _repeatKey = KeyCode.None;
            Changed();
        }
    }

    /// <summary>Gives the keyboard back; <see cref="OnEndEdit"/> fires.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        // Focus is dropped before the refresh so the text scrolls back to its start. OnEndEdit
        // comes last, and the guard above keeps a second call, such as a later deselect, from
        // raising it again.
        _focused = false;
        _anchor = _caret;
        Changed();
        OnEndEdit.Invoke(_value);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        // Activation must precede placing the caret, because gaining focus moves the caret to the
        // end and may scroll the text under the pointer.
        ActivateInputField();
        var index = IndexAt(eventData.Position);
        if (eventData.ClickCount >= 2)
        {
            SelectAll();
            return;
        }

        _caret = index;
        // With shift held the anchor stays: anchor 2 and a press at 7 select 2 to 7.
        if (!Shift())
        {
            _anchor = index;
        }

        Changed();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Nothing to prepare here: the press has already set the anchor and OnDrag does the rest.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_focused && eventData.Button == PointerButton.Left)
        {
            // Only the caret follows the pointer; the anchor stays where the press left it, which
            // forms the selection.
            _caret = IndexAt(eventData.Position);
            Changed();
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Implemented explicitly because OnSubmit is already the name of the event. A submit from the
    /// event system starts editing; the event itself is raised by Enter in HandleKeys.
    /// </summary>
    void ISubmitHandler.OnSubmit(BaseEventData eventData) => ActivateInputField();

    protected override void Update()
    {
        base.Update();
        // Checked even without focus. KeepCaretVisible records the new width, so it runs once per
        // resize, not every frame.
        if (TextComponent is { } shown && shown.RectTransform.Rect.Width != _shownWidth)
        {
            // The field was resized (layout): scroll again for the new width.
            KeepCaretVisible(shown);
        }

        if (!_focused)
        {
            return;
        }

        // A field made non-interactable during an edit ends that edit and gives the keyboard back.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        HandleKeys();
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        // The caret object is created only while the component is active and enabled, so a refresh
        // before this point could not have made it.
        Refresh();
    }

    protected internal override void OnComponentDisable()
    {
        // Ends a running edit, so disabling a focused field raises OnEndEdit.
        DeactivateInputField();
        base.OnComponentDisable();
    }

    /// <summary>Keys of this frame: commands first, then typed characters.</summary>
    private void HandleKeys()
    {
        var ctrl = Input.Input.GetKey(KeyCode.LeftControl) || Input.Input.GetKey(KeyCode.RightControl);
        var shift = Shift();
        if (Input.Input.GetKeyDown(KeyCode.Enter) || Input.Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            // Taken before the edit ends, because OnEndEdit handlers run first and may change the
            // value that OnSubmit should report.
            var value = _value;
            DeactivateInputField();
            OnSubmit.Invoke(value);
            return;
        }

        if (Input.Input.GetKeyDown(KeyCode.Escape))
        {
            // Cancel: the edit is undone.
            SetValue(_original, true);
            // Ending after the restore makes OnEndEdit report the original value.
            DeactivateInputField();
            return;
        }

        if (ctrl && Input.Input.GetKeyDown(KeyCode.A))
        {
            SelectAll();
        }
        else if (ctrl && Input.Input.GetKeyDown(KeyCode.C))
        {
            Copy();
        }
        else if (ctrl && Input.Input.GetKeyDown(KeyCode.X))
        {
            // Text is removed only once Copy reports success, so a cut does nothing for passwords,
            // for an empty selection or when the clipboard refuses.
            if (Copy() && !ReadOnly)
            {
                Replace(string.Empty);
            }
        }
        else if (ctrl && Input.Input.GetKeyDown(KeyCode.V))
        {
            if (!ReadOnly && Clipboard.GetText() is { } paste)
            {
                Insert(paste);
            }
        }

        if (Repeat(KeyCode.Backspace) && !ReadOnly)
        {
            if (_anchor != _caret)
            {
                Replace(string.Empty);
            }
            else if (_caret > 0)
            {
                // Deleting without a selection first selects the piece to remove by moving the
                // anchor. In "one two" with the caret at the end, ctrl moves it to 4 and leaves
                // "one ".
                _anchor = ctrl ? WordStart(_caret) : Previous(_caret);
                Replace(string.Empty);
            }
        }

        if (Repeat(KeyCode.Delete) && !ReadOnly)
        {
            if (_anchor != _caret)
            {
                Replace(string.Empty);
            }
            else if (_caret < _value.Length)
            {
                // Same approach forwards: the anchor jumps ahead and Replace removes what lies
                // between.
                _anchor = ctrl ? WordEnd(_caret) : Next(_caret);
                Replace(string.Empty);
            }
        }

        if (Repeat(KeyCode.LeftArrow))
        {
            // Without shift an existing selection collapses to its left edge, even with ctrl held;
            // otherwise the caret steps by word or by character.
            MoveCaret(_anchor != _caret && !shift ? SelectionStart : ctrl ? WordStart(_caret) : Previous(_caret), shift);
        }

        if (Repeat(KeyCode.RightArrow))
        {
            MoveCaret(_anchor != _caret && !shift ? SelectionEnd : ctrl ? WordEnd(_caret) : Next(_caret), shift);
        }

        // Up and down act as home and end, since there is only one line.
        if (Input.Input.GetKeyDown(KeyCode.Home) || Input.Input.GetKeyDown(KeyCode.UpArrow))
        {
            MoveCaret(0, shift);
        }

        if (Input.Input.GetKeyDown(KeyCode.End) || Input.Input.GetKeyDown(KeyCode.DownArrow))
        {
            MoveCaret(_value.Length, shift);
        }

        // Typed text is inserted after the keys above have acted, at the caret they leave. It is
        // ignored while ctrl is held so shortcuts do not type letters.
        var typed = Input.Input.InputString;
        if (typed.Length > 0 && !ctrl && !ReadOnly)
        {
            Insert(typed);
        }
    }

    private void MoveCaret(int position, bool extend)
    {
        _caret = Math.Clamp(position, 0, _value.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        Changed();
    }

    /// <summary>True on the press and then repeatedly while held.</summary>
    private bool Repeat(KeyCode key)
    {
        // A press at 10.0 returns true at once, a held key returns true again from 10.5 and then
        // at least 0.04 seconds apart, at most once per call. Pressing another repeating key takes
        // over, and a release clears the state.
        var now = Time.UnscaledTime;
        if (Input.Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }

        if (_repeatKey == key && Input.Input.GetKey(key))
        {
            if (now >= _repeatAt)
            {
                _repeatAt = now + RepeatInterval;
                return true;
            }
        }
        else if (_repeatKey == key)
        {
            _repeatKey = KeyCode.None;
        }

        return false;
    }

    /// <summary>
    /// Returns whether text reached the clipboard, which cutting relies on. Passwords are refused
    /// here, the one place that writes to the clipboard.
    /// </summary>
    private bool Copy()
    {
        if (_contentType == InputContentType.Password || _anchor == _caret)
        {
            return false;
        }

        return Clipboard.SetText(SelectedText);
    }

    /// <summary>Types text at the caret (over the selection), one validated character at a time.</summary>
    internal void Insert(string text)
    {
        // The builder grows from the text before the selection while the text after it waits in
        // tail; selected text is in neither and so is replaced. With "12", a limit of 3, the caret
        // at 1 and "345" typed, 3 fits to make "132" and the rest is dropped.
        var builder = new StringBuilder(_value.Length + text.Length);
        builder.Append(_value, 0, SelectionStart);
        var tail = _value[SelectionEnd..];
        var pos = SelectionStart;
        foreach (var raw in text)
        {
            var c = raw;
            if (c is '\r' or '\n' or '\t')
            {
                // The two types are tested together and then combined with the tab check: tabs
                // become spaces in Standard and Password fields. Line breaks, and tabs elsewhere,
                // are skipped.
                if (_contentType is InputContentType.Standard or InputContentType.Password && c == '\t')
                {
                    c = ' ';
                }
                else
                {
                    continue;
                }
            }

            if (char.IsControl(c) || (_characterLimit > 0 && builder.Length + tail.Length >= _characterLimit))
            {
                continue;
            }

            // Rebuilt for each character so the rules see those already accepted: pasting "1.2.3"
            // into an empty decimal field gives "1.23", as the second point is refused.
            var current = builder.ToString() + tail;
            if (Validate(current, pos, c) is { } valid && Custom(current, pos, valid) is { } accepted)
            {
                valid = accepted;
                builder.Append(valid);
                pos++;
            }
        }

        var result = builder.Append(tail).ToString();
        // Set before SetValue, with keepCaret, so that OnValueChanged handlers already see the
        // caret behind the inserted text.
        _anchor = _caret = pos;
        SetValue(result, true, keepCaret: true);
    }

    private char? Custom(string text, int pos, char c)
    {
        if (ValidateInput is null)
        {
            return c;
        }

        // A validator that throws is logged and counts as a refusal, so the rest of the typed text
        // is still processed.
        try
        {
            var result = ValidateInput(text, pos, c);
            return result == '\0' ? null : result;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"input validation of '{Name}' failed; the character is refused");
            return null;
        }
    }

    /// <summary>
    /// Swaps the selection for the given text without validation. Its callers pass an empty string
    /// to delete.
    /// </summary>
    private void Replace(string text)
    {
        var start = SelectionStart;
        var result = _value[..start] + text + _value[SelectionEnd..];
        _anchor = _caret = start + text.Length;
        SetValue(result, true, keepCaret: true);
    }

    /// <summary>The character to insert at <paramref name="pos"/> of <paramref name="text"/>, or null to refuse it.</summary>
    private char? Validate(string text, int pos, char c)
    {
        switch (_contentType)
        {
            case InputContentType.IntegerNumber:
                if (c is >= '0' and <= '9')
                {
                    // Keeps digits from going in front of a minus: typing 3 at the start of "-5"
                    // is refused.
                    return pos == 0 && text.StartsWith('-') ? null : c;
                }

                return c == '-' && pos == 0 && !text.Contains('-') ? c : null;
            case InputContentType.DecimalNumber:
                if (c is >= '0' and <= '9')
                {
                    return pos == 0 && text.StartsWith('-') ? null : c;
                }

                if (c is '.' or ',')
                {
                    // A comma is stored as a point, so "3,5" becomes "3.5". A second point, or one
                    // before the minus, is refused.
                    return text.Contains('.') || (pos == 0 && text.StartsWith('-')) ? null : '.';
                }

                return c == '-' && pos == 0 && !text.Contains('-') ? c : null;
            case InputContentType.EmailAddress:
                if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' || EmailSpecials.Contains(c))
                {
                    return c;
                }

                if (c == '@')
                {
                    return text.Contains('@') ? null : c;
                }

                if (c == '.')
                {
                    // Looks at both neighbours, with a space used beyond either end. A dot is
                    // refused at the start and beside another dot, so none can be added at
                    // position 1 of "a.b".
                    var before = pos > 0 ? text[pos - 1] : ' ';
                    var after = pos < text.Length ? text[pos] : ' ';
                    return before != '.' && after != '.' && pos > 0 ? c : null;
                }

                return null;
            // Standard and Password take whatever is left, as Insert has already dropped control
            // characters.
            default:
                return c;
        }
    }

    /// <summary>
    /// Enforces the limit but not the content type, so values set from code may hold characters
    /// that typing would refuse. The event comes last, when value, caret and display agree, and
    /// only if the text differs.
    /// </summary>
    private void SetValue(string? value, bool notify, bool keepCaret = false)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        var changed = value != _value;
        _value = value;
        if (!keepCaret)
        {
            // After an outside change the old positions are kept where possible and pulled back to
            // the end of a shorter value.
            _caret = Math.Min(_caret, value.Length);
            _anchor = Math.Min(_anchor, value.Length);
        }

        Changed();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Shows the value (masked for passwords), the placeholder, and keeps the caret in view.</summary>
    private void Changed()
    {
        // Restarting the blink keeps the caret visible right after typing or moving.
        _blinkStart = Time.UnscaledTime;
        Refresh();
    }

    private void Refresh()
    {
        if (TextComponent is { } text)
        {
            text.RichText = false;
            text.WordWrap = false;
            // One mask character per code point, so caret positions in code points fit the masked
            // text as well as the plain one.
            var shown = _contentType == InputContentType.Password ? new string(AsteriskChar, CodePoints(_value.Length)) : _value;
            // The reference test cheaply skips an unchanged value. A mask is a fresh string each
            // time, so the content comparison is what avoids setting it again.
            if (!ReferenceEquals(shown, _shown) && shown != text.Value)
            {
                text.Value = shown;
            }

            _shown = shown;
            EnsureCaretGraphic(text);
            KeepCaretVisible(text);
        }

        if (Placeholder is not null)
        {
            // Depends only on the value being empty, so the placeholder stays visible in a focused
            // field until something is typed.
            Placeholder.Enabled = _value.Length == 0;
        }
    }

    private void EnsureCaretGraphic(Text text)
    {
        // Runs on each refresh but acts only when the caret object is missing or destroyed and
        // this component is active.
        if (_caretGraphic.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }

        // A copied field brings its caret along; take that one over.
        _caretGraphic = text.GetComponentInChildren<InputCaret>(true);
        if (_caretGraphic is not null)
        {
            _caretGraphic.Field = this;
            return;
        }

        var go = new GameObject("Caret");
        go.Transform.SetParent(text.Transform, false);
        _caretGraphic = go.AddComponent<InputCaret>();
        _caretGraphic.RaycastTarget = false;
        _caretGraphic.Field = this;
        // Stretching gives the caret the same rectangle as the text, which InputCaret needs since
        // it draws positions from the text's space inside its own.
        _caretGraphic.RectTransform.Stretch();
    }

    private void KeepCaretVisible(Text text)
    {
        var layout = text.EnsureLayout();
        var width = text.RectTransform.Rect.Width;
        _shownWidth = width;
        var caretX = layout.CaretX(CaretCodePoint);
        var contentWidth = layout.ContentWidth;
        var scroll = text.ScrollX;

        // Not editing, or no room at all: show the start.
        if (contentWidth <= width || !_focused || width <= 0f)
        {
            scroll = 0f;
        }
        else
        {
            // Margin kept between caret and edge. With width 200 and font size 40 it is 20; a
            // caret at 300 without scroll passes 180, so the scroll becomes 300 - 200 + 20 = 120.
            var margin = MathF.Min(width * 0.1f, text.FontSize);
            if (caretX - scroll > width - margin)
            {
                scroll = caretX - width + margin;
            }
            else if (caretX - scroll < margin)
            {
                scroll = caretX - margin;
            }

            // The extra margin in the upper bound leaves room for a caret at the very end of the
            // text.
            scroll = Math.Clamp(scroll, 0f, contentWidth - width + margin);
        }

        text.ScrollX = scroll;
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (TextComponent is not { } text)
        {
            // Without a text component there is no layout to measure, so the pointer maps to the
            // end.
            return _value.Length;
        }

        var local = UiCoordinates.ScreenToLocal(text.RectTransform, screenPoint);
        var index = text.EnsureLayout().IndexAt(text.ToTextSpace(local).X);
        // The layout answers in code points, also for masked text, while the caret needs a UTF-16
        // index.
        return Utf16Index(index);
    }

    private int CodePoints(int utf16Index)
    {
        var count = 0;
        for (var i = 0; i < utf16Index && i < _value.Length; i++)
        {
            // Skipping low surrogates counts a pair once. An index beyond the value counts the
            // whole value.
            if (!char.IsLowSurrogate(_value[i]))
            {
                count++;
            }
        }

        return count;
    }

    private int Utf16Index(int codePoints)
    {
        var i = 0;
        for (var n = 0; n < codePoints && i < _value.Length; n++)
        {
            // The inverse of CodePoints: a surrogate pair advances two units, anything else one,
            // stopping at the value's end.
            i += char.IsHighSurrogate(_value[i]) && i + 1 < _value.Length ? 2 : 1;
        }

        return i;
    }

    /// <summary>
    /// Steps over a surrogate pair as a whole so the caret does not land between its halves; Next
    /// does the same forwards.
    /// </summary>
    private int Previous(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(_value[i - 1]) && char.IsHighSurrogate(_value[i - 2]) ? i - 2 : i - 1;

    private int Next(int i) => i >= _value.Length ? _value.Length : char.IsHighSurrogate(_value[i]) && i + 1 < _value.Length ? i + 2 : i + 1;

    /// <summary>
    /// Skips spaces first and then the word: in "one two " from 8 it passes the space and stops at
    /// 4.
    /// </summary>
    private int WordStart(int i)
    {
        while (i > 0 && char.IsWhiteSpace(_value[i - 1]))
        {
            i--;
        }

        while (i > 0 && !char.IsWhiteSpace(_value[i - 1]))
        {
            i--;
        }

        return i;
    }

    /// <summary>
    /// Skips the word first and then the spaces, so in "one two" it goes from 0 to 4, the start of
    /// the next word.
    /// </summary>
    private int WordEnd(int i)
    {
        while (i < _value.Length && !char.IsWhiteSpace(_value[i]))
        {
            i++;
        }

        while (i < _value.Length && char.IsWhiteSpace(_value[i]))
        {
            i++;
        }

        return i;
    }

    private static bool Shift() => Input.Input.GetKey(KeyCode.LeftShift) || Input.Input.GetKey(KeyCode.RightShift);
}
